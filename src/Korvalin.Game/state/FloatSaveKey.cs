using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>A saved float: a volume, a sensitivity, a control's layout value.</summary>
public sealed class FloatSaveKey(string key, float defaultValue, string meaning = "", string readBy = "")
    : SaveKey(key, meaning, readBy)
{
    public float Default { get; } = defaultValue;

    public override SaveValueType ValueType => SaveValueType.Float;

    public override object DefaultValue => Default;

    public float Get() => Prefs.GetFloat(Key, Default);

    public float Get(float readerDefault) => Prefs.GetFloat(Key, readerDefault);

    /// <summary>NaN and infinities are refused by the store, which keeps the old value.</summary>
    public void Set(float value) => Prefs.SetFloat(Key, value);
}
