using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>A saved integer: a balance, a count, an index or a 0/1 flag.</summary>
public sealed class IntSaveKey(string key, int defaultValue, string meaning = "", string readBy = "")
    : SaveKey(key, meaning, readBy)
{
    /// <summary>The value that means "on" / "owned" / "unlocked"; anything else means off.</summary>
    public const int FlagOn = 1;

    public const int FlagOff = 0;

    public int Default { get; } = defaultValue;

    public override SaveValueType ValueType => SaveValueType.Int;

    public override object DefaultValue => Default;

    public int Get() => Prefs.GetInt(Key, Default);

    /// <summary>For the few readers that pass a default of their own.</summary>
    public int Get(int readerDefault) => Prefs.GetInt(Key, readerDefault);

    public void Set(int value) => Prefs.SetInt(Key, value);

    /// <summary>
    /// Adds to the saved value (its default when absent) and returns the new value. Saturates at the
    /// integer limits: a balance that wrapped past the top would turn into a large debt.
    /// </summary>
    public int Add(int amount)
    {
        long sum = (long)Get() + amount;
        int value = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        Set(value);
        return value;
    }

    /// <summary>True exactly when the saved value is 1.</summary>
    public bool GetFlag() => Get() == FlagOn;

    public void SetFlag(bool on) => Set(on ? FlagOn : FlagOff);
}
