namespace Korvalin.Engine;

/// <summary>A UI control the script runner's click command can press like a person would.</summary>
public interface IScriptClickable
{
    /// <summary>Active, interactable and not covered by another control.</summary>
    bool CanClick { get; }

    void ScriptClick();
}
