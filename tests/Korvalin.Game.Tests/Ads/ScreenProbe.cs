using Korvalin.Engine;

namespace Korvalin.Game.Tests.Ads;

/// <summary>Stands in for a screen that owns a reward: counts the grants and the thread they ran on.</summary>
public sealed class ScreenProbe : Component
{
    public int Grants;
    public int LastThread = -1;

    public void Grant()
    {
        Grants++;
        LastThread = Environment.CurrentManagedThreadId;
    }
}
