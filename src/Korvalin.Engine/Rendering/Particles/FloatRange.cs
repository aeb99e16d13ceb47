namespace Korvalin.Engine;

/// <summary>A value picked at random between Min and Max (both included); a plain float converts to a fixed value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(Random random) => Max <= Min ? Min : Min + (Max - Min) * (float)random.NextDouble();

    public float Average => (Min + Max) * 0.5f;
}
