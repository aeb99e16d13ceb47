namespace Korvalin.Engine;

/// <summary>A clipboard that lives in this process only (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
