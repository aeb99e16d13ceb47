using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Gives an input field keyboard focus when the scene starts, so its caret shows.</summary>
public sealed class FocusOnStart : Component
{
    protected override void Start() => GetComponent<InputField>()?.ActivateInputField();
}
