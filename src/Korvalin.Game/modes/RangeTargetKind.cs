namespace Korvalin.Game.Modes;

public enum RangeTargetKind
{
    /// <summary>A hanging steel plate: it rings and swings when hit.</summary>
    Plate,

    /// <summary>A figure target on a ground hinge: it falls back when hit and stands up again.</summary>
    PopUp,

    /// <summary>A plate riding a rail across the range.</summary>
    Mover,
}
