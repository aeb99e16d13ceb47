using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>The car tab: the car buttons preview a car, Select saves it as the one the battle royale puts on the island.</summary>
public sealed partial class WeaponManager
{
    /// <summary>The car buttons, placed with the page (not created); button k belongs to car k. Child "selected" marks the saved car.</summary>
    public List<GameObject> carButtons = [];

    /// <summary>The car previews in the car showroom, in the catalogue's order.</summary>
    public List<GameObject> cars = [];

    /// <summary>Position in <see cref="cars"/> of the car on display.</summary>
    public int currentCarIndex;

    /// <summary>The car showroom (studio, camera, previews); active on the car tab only, so its camera draws only then.</summary>
    public GameObject? carStage;

    /// <summary>Raised after the car on display changed (the carousel's arrows follow).</summary>
    public event Action<int>? CarShown;

    public void CarPanelButtonClick()
    {
        ResetPanelButton();
        HighlightPanelButton(carPanelButton);
        HideAllPanels();
        carObjects?.SetActive(true);
        HideBulletPreview();
        HideWeapon();
        box?.SetActive(false);
        weaponObject?.SetActive(false);
        ShowCar();
    }

    /// <summary>A car button was pressed: it shows that car. Only <see cref="SelectCar"/> saves it.</summary>
    public void SelectCarButtonClick(GameObject btn)
    {
        if (btn == null || !int.TryParse(btn.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position)) return;
        if (position < 0 || position >= cars.Count) return;
        HideCar();
        currentCarIndex = position;
        ShowCar();
    }

    public void ShowCar()
    {
        if (currentCarIndex < 0 || currentCarIndex >= cars.Count) return;
        carStage?.SetActive(true);
        var car = cars[currentCarIndex];
        if (CarRoatorZone.instance is { } zone) zone.currentWeapon = car;
        car.SetActive(true);
        CarShown?.Invoke(currentCarIndex);
    }

    public void HideCar()
    {
        if (currentCarIndex >= 0 && currentCarIndex < cars.Count) cars[currentCarIndex].SetActive(false);
    }

    /// <summary>Saves the car on display as the player's car and moves the mark to it.</summary>
    public void SelectCar()
    {
        if (currentCarIndex < 0 || currentCarIndex >= cars.Count) return;
        SaveKeys.CurrentCarIndex.Set(currentCarIndex);
        foreach (var button in carButtons) Part(button, SelectedMarkName)?.SetActive(false);
        if (currentCarIndex < carButtons.Count) Part(carButtons[currentCarIndex], SelectedMarkName)?.SetActive(true);
    }

    partial void ProcessCars()
    {
        currentCarIndex = SavedPosition(SaveKeys.CurrentCarIndex, cars.Count);
        for (int k = 0; k < cars.Count && k < carButtons.Count; k++)
        {
            var button = carButtons[k];
            Part(button, SelectedMarkName)?.SetActive(false);
            button.Name = k.ToString(CultureInfo.InvariantCulture);
            if (button.GetComponent<Button>() is { } b)
            {
                b.OnClick.RemoveAllListeners();
                b.OnClick.AddListener(() => SelectCarButtonClick(button));
            }
        }
        if (currentCarIndex < carButtons.Count) Part(carButtons[currentCarIndex], SelectedMarkName)?.SetActive(true);
    }

    partial void HideCarPreview()
    {
        HideCar();
        carStage?.SetActive(false);
    }
}
