using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// A car carousel: arrows step through the cars, wrapping at both ends; the arrows hide while the pointer is pressed
/// outside the UI (a drag across the 3D view) and come back once it is let go.
/// </summary>
public sealed class CarsMenu : Component
{
    public GameObject? Buttons;
    public GameObject[] Cars = [];
    public int currentCar;

    /// <summary>Raised with the new position after an arrow moved the carousel.</summary>
    public event Action<int>? Changed;

    /// <summary>Shows the current car (the first, unless the carousel was moved before it started).</summary>
    protected override void Start()
    {
        if (currentCar >= 0 && currentCar < Cars.Length) Cars[currentCar].SetActive(true);
    }

    public void NextCar() => Step(1);

    public void PreviousCar() => Step(-1);

    /// <summary>Moves to <paramref name="position"/> without raising <see cref="Changed"/> (the store's own buttons moved it).</summary>
    public void Follow(int position)
    {
        if (position >= 0 && position < Cars.Length) currentCar = position;
    }

    protected override void Update()
    {
        bool pressedOutside = (Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began))
            && !EventSystem.IsPointerOverUI();
        if (pressedOutside) Buttons?.SetActive(false);
        else if (Input.TouchCount == 0 && !Input.GetMouseButton(0)) Buttons?.SetActive(true);
    }

    private void Step(int by)
    {
        if (Cars.Length == 0) return;
        Cars[currentCar].SetActive(false);
        currentCar = ((currentCar + by) % Cars.Length + Cars.Length) % Cars.Length;
        Cars[currentCar].SetActive(true);
        Changed?.Invoke(currentCar);
    }
}
