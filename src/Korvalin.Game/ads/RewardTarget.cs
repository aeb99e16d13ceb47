using Korvalin.Engine;

namespace Korvalin.Game.Ads;

/// <summary>
/// The screen that owns one kind of rewarded-ad grant, reached through its singleton. A screen that
/// does not exist (never built, or its scene was left while the ad played) is skipped.
/// </summary>
public abstract class RewardTarget
{
    /// <summary>For grants whose screen is not part of the game yet.</summary>
    public static readonly RewardTarget NotBuilt = new Absent();

    /// <summary>A target reached through <paramref name="singleton"/>, granted by <paramref name="grant"/>.</summary>
    public static RewardTarget For<T>(Func<T?> singleton, Action<T> grant) where T : Component => new Of<T>(singleton, grant);

    /// <summary>Grants on the live screen; false when there is none.</summary>
    public abstract bool TryGrant();

    private sealed class Absent : RewardTarget
    {
        public override bool TryGrant() => false;
    }

    private sealed class Of<T>(Func<T?> singleton, Action<T> grant) : RewardTarget where T : Component
    {
        public override bool TryGrant()
        {
            var screen = Component.Alive(singleton());
            if (screen == null) return false;
            grant(screen);
            return true;
        }
    }
}
