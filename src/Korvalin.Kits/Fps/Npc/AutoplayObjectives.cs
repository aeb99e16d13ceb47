using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The objective providers of the live scene; the one registered last and still alive speaks.</summary>
public static class AutoplayObjectives
{
    private static readonly List<Component> Registered = new();

    static AutoplayObjectives() => ProcessState.Register(Registered.Clear);

    /// <summary>The provider that speaks now, or null.</summary>
    public static IAutoplayObjectives? Current
    {
        get
        {
            for (int i = Registered.Count - 1; i >= 0; i--)
                if (Component.Alive(Registered[i]) is IAutoplayObjectives provider) return provider;
            return null;
        }
    }

    public static void Register<T>(T provider) where T : Component, IAutoplayObjectives
    {
        Registered.RemoveAll(c => Component.Alive(c) == null || c == provider);
        Registered.Add(provider);
    }

    public static void Unregister<T>(T provider) where T : Component, IAutoplayObjectives => Registered.Remove(provider);
}
