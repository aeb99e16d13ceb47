using System.Diagnostics;

namespace Korvalin.Engine;

/// <summary>
/// Finds the UI font files: the "ui.font" / "ui.fontBold" settings, then the system's sans-serif with
/// wide Unicode coverage (DejaVu Sans, Noto Sans, Segoe UI, Arial, then fontconfig's choice). No font
/// file ships with the game; without one the desktop host falls back to raylib's built-in font.
/// </summary>
public static class FontLocator
{
    public const string FontSetting = "ui.font";
    public const string BoldFontSetting = "ui.fontBold";
    public const string FallbackFontSetting = "ui.fontFallback";

    /// <summary>A character the main family lacks (katakana "tsu"), to find a fallback face that has it.</summary>
    public const int FallbackProbe = 0x30C4;

    private static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans{0}.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-{1}.ttf",
        @"C:\Windows\Fonts\segoeui{2}.ttf",
        @"C:\Windows\Fonts\arial{2}.ttf",
        "/Library/Fonts/Arial{3}.ttf",
        "/System/Library/Fonts/Supplemental/Arial{3}.ttf",
    ];

    private static readonly string[] FallbackCandidates =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
    ];

    /// <summary>The font file for the regular or bold face, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        var configured = GameSettings.GetString(bold ? BoldFontSetting : FontSetting);
        if (configured.Length > 0)
        {
            if (File.Exists(configured)) return configured;
            Log.Warning($"Font setting {(bold ? BoldFontSetting : FontSetting)}: file not found: {configured}");
        }
        foreach (var pattern in SystemCandidates)
        {
            var path = string.Format(pattern, bold ? "-Bold" : "", bold ? "Bold" : "Regular", bold ? "b" : "", bold ? " Bold" : "");
            if (File.Exists(path)) return path;
        }
        return FontConfigMatch(bold ? "sans-serif:bold" : "sans-serif");
    }

    /// <summary>A face for the characters the main family lacks (kana, CJK), or null.</summary>
    public static string? FindFallback()
    {
        var configured = GameSettings.GetString(FallbackFontSetting);
        if (configured.Length > 0 && File.Exists(configured)) return configured;
        foreach (var path in FallbackCandidates)
            if (File.Exists(path)) return path;
        return FontConfigMatch($"sans-serif:charset={FallbackProbe:x}");
    }

    private static string? FontConfigMatch(string pattern)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) p.Kill();
            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
