namespace Korvalin.Kits.Ads.First;

/// <summary>
/// The load state of one first-network ad object. Only the latest load reports: an earlier one that
/// finishes later is dropped, so two loads in a row give one result.
/// </summary>
internal sealed class AdLoadState
{
    public const string UsedRequestError = "This request has already been used for a load; build a new one.";
    public const string NoFillError = "No fill.";
    public const string EmptyUnitError = "The ad unit id is empty.";
    public const string WrongFormatError = "This test ad unit serves another format.";

    private int generation;

    public bool IsLoaded { get; set; }

    public bool IsLoading { get; private set; }

    /// <summary>Starts a load; exactly one of the callbacks is raised later, on the SDK thread.</summary>
    public void Load(FirstNetworkRuntime runtime, string unitId, AdFill kind, AdRequest? request, Action onLoaded, Action<string> onFailed)
    {
        int mine = ++generation;
        IsLoaded = false;
        IsLoading = true;
        string? immediateError = request == null || !request.Take() ? UsedRequestError : null;
        runtime.AfterLoadLatency(() =>
        {
            if (mine != generation) return;
            IsLoading = false;
            string? error = immediateError ?? ErrorFor(unitId, kind) ?? (runtime.Fills(kind) ? null : NoFillError);
            if (error == null)
            {
                IsLoaded = true;
                runtime.Raise(onLoaded);
            }
            else
            {
                runtime.Raise(() => onFailed(error));
            }
        });
    }

    /// <summary>Forgets a load in flight (the ad was destroyed).</summary>
    public void Cancel()
    {
        generation++;
        IsLoading = false;
        IsLoaded = false;
    }

    private static string? ErrorFor(string unitId, AdFill kind)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return EmptyUnitError;
        var testFormat = FirstNetworkTestIds.FormatOf(unitId);
        return testFormat != null && testFormat != kind ? WrongFormatError : null;
    }
}
