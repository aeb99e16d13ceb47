namespace Korvalin.Game.Hud;

/// <summary>The HUD's parts: its own duties and those a mode added.</summary>
public sealed partial class UIManager
{
    private readonly List<HudPart> parts = new();
    private bool partsCreated;
    private bool partsStarted;

    /// <summary>The parts, the HUD's own first, then a mode's in the order added.</summary>
    public IReadOnlyList<HudPart> Parts => parts;

    /// <summary>Adds a duty to this HUD; its creation and first-frame steps run with the HUD's, or at once when those have run.</summary>
    public T AddPart<T>(T part) where T : HudPart
    {
        part.Attach(this);
        parts.Add(part);
        if (partsCreated) part.Created();
        if (partsStarted) part.FirstFrame();
        return part;
    }

    /// <summary>The part of that kind, or null when the HUD has none.</summary>
    public T? Part<T>() where T : HudPart
    {
        foreach (var part in parts)
            if (part is T found) return found;
        return null;
    }

    private void CreateParts()
    {
        partsCreated = true;
        foreach (var part in parts.ToArray()) part.Created();
    }

    private void StartParts()
    {
        partsStarted = true;
        foreach (var part in parts.ToArray()) part.FirstFrame();
    }
}
