using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>One key of the preferences store with the type it holds and the default its readers pass.</summary>
public abstract class SaveKey
{
    protected SaveKey(string key, string meaning, string readBy)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        Meaning = meaning;
        ReadBy = readBy;
    }

    /// <summary>The exact string stored in the preferences.</summary>
    public string Key { get; }

    public abstract SaveValueType ValueType { get; }

    /// <summary>What a reader gets while nothing has been saved under the key.</summary>
    public abstract object DefaultValue { get; }

    public string Meaning { get; }

    /// <summary>Who reads the key; where readers pass another default, it says so.</summary>
    public string ReadBy { get; }

    /// <summary>True once anything has been saved under the key.</summary>
    public bool IsSaved => Prefs.HasKey(Key);

    public override string ToString() => $"\"{Key}\" ({ValueType}, default {DefaultValue})";
}
