namespace Korvalin.Game.State;

/// <summary>The kind of value a saved key holds; reading it as another kind gives the default.</summary>
public enum SaveValueType
{
    Int,
    Float,
    String,
}
