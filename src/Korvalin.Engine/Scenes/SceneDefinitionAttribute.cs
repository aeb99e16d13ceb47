namespace Korvalin.Engine;

/// <summary>
/// Marks a static class as a scene: it must have a static method
/// <c>IEnumerable&lt;float&gt; Build(Scene scene)</c> or <c>void Build(Scene scene)</c>.
/// <see cref="SceneCatalog.RegisterAll"/> finds them, so adding a scene touches no shared list.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class SceneDefinitionAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
