/*
 * Binds one saved string to its key, so reads and writes go straight to Prefs under it with
 * nothing cached here.
 */
using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>A saved string: the player's name, the country code.</summary>
public sealed class StringSaveKey(string key, string defaultValue, string meaning = "", string readBy = "")
    : SaveKey(key, meaning, readBy)
{
    public string Default { get; } = defaultValue;

    public override SaveValueType ValueType => SaveValueType.String;

    public override object DefaultValue => Default;

    public string Get() => Prefs.GetString(Key, Default);

    /// <summary>
    /// The caller's fallback replaces Default for this read only.
    /// </summary>
    public string Get(string readerDefault) => Prefs.GetString(Key, readerDefault);

    public void Set(string value) => Prefs.SetString(Key, value);
}
