using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>Each change of the kit's health read-out reaches the HUD's health bars (negatives as 0 unless shown).</summary>
public static class HealthReadoutHook
{
    public static void Install()
    {
        FpsHooks.HealthShown -= Handle;
        FpsHooks.HealthShown += Handle;
    }

    private static void Handle(HealthReadout readout)
    {
        float value = readout.Value;
        if (value < 0f && !readout.ShowNegative) value = 0f;
        UIManager.INSTANCE?.UpdateHealth(value);
    }
}
