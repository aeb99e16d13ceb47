/*
 * Walks the loaded scenes depth first and prints one line per object, parents before their
 * children. Build creates one StringBuilder that the recursive Append fills for the roots and
 * everything below them, and Write stores the text from Build in a file, creating its folder
 * first.
 */
using System.Text;

namespace Korvalin.Engine;

/// <summary>Writes the scene tree as text: paths, active flags, components and shown texts.</summary>
public static class SceneDump
{
    public static string Build(GameEngine engine)
    {
        var sb = new StringBuilder();
        foreach (var scene in engine.Scenes.LoadedScenes())
        {
            sb.Append("# scene ").Append(scene.Name).Append(scene.IsLoaded ? "" : " (loading)").Append('\n');
            foreach (var root in scene.RootObjects) Append(sb, root);
        }
        return sb.ToString();
    }

    public static void Write(GameEngine engine, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, Build(engine));
    }

    private static void Append(StringBuilder sb, GameObject go)
    {
        // This return comes before the recursion into the children, so a destroyed object drops
        // out together with its whole subtree.
        if (go.IsDestroyed) return;
        sb.Append(go.Transform.GetPath())
          .Append(go.ActiveInHierarchy ? " [active]" : go.ActiveSelf ? " [inactive parent]" : " [inactive]");
        if (go.Tag != GameObject.Untagged) sb.Append(" tag=").Append(go.Tag);
        if (go.Components.Count > 0)
        {
            sb.Append(" {");
            bool first = true;
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed) continue;
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(c.GetType().Name);
                if (!c.Enabled) sb.Append("(disabled)");
            }
            sb.Append('}');
        }
        // Components that show text add it at the end of the line. Line feeds are written as a
        // backslash and n, so that a two-line text does not split the object's entry.
        foreach (var c in go.Components)
            if (c is ITextSource t && !c.IsDestroyed) sb.Append(" text=\"").Append(t.Text.Replace("\n", "\\n")).Append('"');
        sb.Append('\n');
        foreach (var child in go.Transform.Children) Append(sb, child.GameObject);
    }
}
