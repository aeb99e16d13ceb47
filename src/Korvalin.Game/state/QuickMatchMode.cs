namespace Korvalin.Game.State;

/// <summary>The three quick-match variants: plain elimination, bomb defusal, safe unlocking.</summary>
public enum QuickMatchMode
{
    Normal = 0,
    BombDiffuse = 1,
    UnlockSafeMode = 2,
}
