using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Web;

namespace Korvalin.Game.Frontend;

/// <summary>The country flag: shown from the cache file once one was stored, downloaded otherwise.</summary>
public sealed partial class MainMenuManager
{
    public const string NoDirectoryWarning = "Directory does not exist";
    public const string NoFileLog = "File does not exist";
    public const string SaveFailedWarning = "Failed To Save Data to: ";
    public const string LoadFailedWarning = "Failed To Load Data from: ";
    public const string ErrorWarning = "Error: ";
    public const string FlagRefusedWarning = "Flag picture refused: ";

    static MainMenuManager() => ProcessState.Register(() => FlagCacheFolder = null);

    /// <summary>Every image in the menu that shows the flag.</summary>
    public RawImage[] countryImages = [];

    /// <summary>Where the flag cache lives when set (tests); otherwise the session's data folder. Without either nothing is cached.</summary>
    public static string? FlagCacheFolder { get; set; }

    /// <summary>The cache file "data" in the data folder, or null outside a session.</summary>
    public static string? FlagCachePath =>
        (FlagCacheFolder ?? GameSession.Current?.DataDir) is { } folder ? Path.Combine(folder, CountryLookup.CacheFileName) : null;

    /// <summary>From the cache when one was stored and it still reads as a PNG, else by downloading the saved country's flag.</summary>
    public void SetCountryIcon()
    {
        if (!CountryLookup.TryCountryCode(SaveKeys.CountryId.Get(), out string code)) return;
        if (SaveKeys.SavedData.GetFlag() && FlagCachePath is { } path && LoadImage(path) is { } bytes)
        {
            if (ExternalImage.TryDecodePng(bytes, out string? problem) is { } cached)
            {
                ShowFlag(cached);
                return;
            }
            Log.Warning(FlagRefusedWarning + "the cached file: " + problem);
        }
        // Nothing usable cached: fetch it again rather than stay without a flag for good.
        if (CountryLookup.GeoBaseUrl(out _) is { } geoBase) StartCoroutine(DownloadImage(CountryLookup.FlagUrl(geoBase, code)));
    }

    /// <summary>Downloads the picture, shows it when it is a sound PNG, then stores it.</summary>
    public IEnumerator DownloadImage(string MediaUrl)
    {
        var request = WebRequests.Get(MediaUrl, this, CountryLookup.FlagLimits);
        yield return request.Wait();
        var answer = request.Answer!;
        if (!answer.Succeeded) yield break; // the kit logged the error
        if (ExternalImage.TryDecodePng(answer.Body, out string? problem) is not { } flag)
        {
            Log.Warning(FlagRefusedWarning + problem);
            yield break;
        }
        ShowFlag(flag);
        if (FlagCachePath is { } path) SaveImage(path, answer.Body);
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside the cache and renames it over the cache, and only then
    /// records that a flag is stored, so a failed write never leaves the record without a file.
    /// </summary>
    public void SaveImage(string path, byte[] imageBytes)
    {
        string temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, imageBytes);
            File.Move(temporary, path, overwrite: true);
            SaveKeys.SavedData.SetFlag(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning(SaveFailedWarning + path.Replace("/", "\\"));
            Log.Warning(ErrorWarning + e.Message);
            TryDelete(temporary);
        }
    }

    /// <summary>The cache file's bytes, or null when its folder or the file is missing or it cannot be read.</summary>
    public byte[]? LoadImage(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Log.Warning(NoDirectoryWarning);
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Info(NoFileLog);
            return null;
        }
        try
        {
            // A cache far past the largest picture accepted is not read into memory at all.
            if (new FileInfo(path).Length > ExternalImage.MaxBytes) throw new IOException($"the file is larger than {ExternalImage.MaxBytes} bytes");
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LoadFailedWarning + path.Replace("/", "\\"));
            Log.Warning(ErrorWarning + e.Message);
            return null;
        }
    }

    private void ShowFlag(ImageTexture flag)
    {
        flag.Name = "flag";
        CommonInfo.flagIcon = flag;
        foreach (var image in countryImages)
        {
            image.Texture = flag;
            image.GameObject.SetActive(true);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }
}
