namespace Korvalin.Window.Tests;

/// <summary>
/// A test that needs a virtual X screen: skipped with the reason when Xvfb (or xdotool, for real
/// pointer input) is not installed here, but run in CI (CI=true), where a missing tool is a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsPointer = false)
    {
        if (Tools.RunningInCi) return;
        var missing = Tools.Missing(needsPointer);
        if (missing != null) Skip = $"{missing} is not installed (sudo apt-get install -y xvfb xdotool); window tests run in CI";
    }
}
