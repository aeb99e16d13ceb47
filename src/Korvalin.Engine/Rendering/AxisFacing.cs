namespace Korvalin.Engine;

/// <summary>The world axis a group of flat surfaces faces, or <see cref="Mixed"/> when they do not all face one axis.</summary>
public enum AxisFacing
{
    Mixed,
    PositiveX,
    NegativeX,
    PositiveY,
    NegativeY,
    PositiveZ,
    NegativeZ,
}
