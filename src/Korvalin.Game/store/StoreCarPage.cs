using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// The car tab: the catalogue's cars as cards ("IN USE" on the saved one), the car showroom's picture (drag to turn the
/// car, hold the right button to look round it, arrows to step through the cars), its name and build, and the button
/// that makes it the car the battle royale parks for the player. Cars are free.
/// </summary>
public static class StoreCarPage
{
    public const string PanelName = "CarsPanel";
    public const string InUseText = "IN USE";
    public const float TurnSpeed = 300f;
    public const float PictureHeight = 236;
    public static readonly Vector2 CardSize = new(182, 110);

    public static GameObject Build(Transform page, WeaponManager store)
    {
        var panel = StorePage.TabPanel(PanelName, page);
        MenuKit.Label("Caption", panel.Transform, "The car waiting for you on the battle royale's island", UiTheme.FontSmall, MenuKit.TopLeft,
            new Vector2(600, 30), Vector2.Zero, color: UiTheme.TextSecondary);
        var catalogue = CarCatalogue.Shipped;
        store.carStage = StoreCarStage.Build(catalogue, out var previews, out var view, out var texture);
        store.cars = previews;

        var list = StorePage.CardList("CarList", panel.Transform, CardSize).Content!.Transform;
        var parts = new StoreCard.Parts(WeaponManager.BulletTextName, WeaponManager.SelectedMarkName, InUseText, null, UiTheme.TextPrimary);
        store.carButtons = catalogue.Select((car, k) =>
        {
            var card = StoreCard.Build(k.ToString(CultureInfo.InvariantCulture), CardSize, parts);
            card.Transform.SetParent(list, false);
            card.Transform.Find(WeaponManager.ButtonIconName)!.GameObject.GetComponent<Image>()!.Sprite = StoreCarIcon.Paint(car);
            card.Transform.Find(WeaponManager.BulletTextName)!.GameObject.GetComponent<UiText>()!.Text = car.Name;
            return card;
        }).ToList();

        var frame = StorePage.Picture("CarPreview", panel.Transform, texture, PictureHeight);
        var zone = UiFactory.CreateImage("DragZone", frame.Transform, null, Color.Clear);
        zone.RectTransform.Stretch();
        zone.GameObject.AddComponent<CarRoatorZone>().rotattionSpeed = TurnSpeed;
        view.zone = frame.RectTransform;
        MenuKit.Label("Hint", frame.Transform, "drag to turn · right button to look round", UiTheme.FontSmall, MenuKit.BottomRight, new Vector2(320, 22),
            new Vector2(-10, 6), TextAnchor.MiddleRight, UiTheme.TextSecondary).RaycastTarget = false;
        Carousel(frame.Transform, store);

        var name = MenuKit.Label("CarName", panel.Transform, "", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(StorePage.ColumnWidth, 40),
            new Vector2(StorePage.ColumnX, -44 - PictureHeight - 8), bold: true);
        var detail = MenuKit.Label("Detail", panel.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(StorePage.ColumnWidth, 22),
            new Vector2(StorePage.ColumnX, -44 - PictureHeight - 52), color: UiTheme.TextSecondary);
        store.CarShown += k =>
        {
            var car = catalogue[k];
            name.Text = car.Name;
            detail.Text = string.Create(CultureInfo.InvariantCulture,
                $"{car.Design.Style.ToString().ToLowerInvariant()} · {car.Design.Tuning.Mass:0} kg · {(car.Price <= 0 ? "free" : car.Price + " Coins")}");
        };
        MenuKit.Button("SelectCarButton", StorePage.ActionRow(panel.Transform), "Use this car", MenuKit.MiddleLeft, new Vector2(210, 48), Vector2.Zero,
            primary: true, onClick: store.SelectCar);
        return panel.GameObject;
    }

    /// <summary>Arrows at the picture's sides that step through the cars as the cards do.</summary>
    private static void Carousel(Transform frame, WeaponManager store)
    {
        var arrows = MenuKit.Node("Arrows", frame, MenuKit.Center, new Vector2(StorePage.ColumnWidth - 16, 48));
        var menu = arrows.GameObject.AddComponent<CarsMenu>();
        menu.Buttons = arrows.GameObject;
        menu.Cars = [.. store.cars];
        MenuKit.Button("PreviousCar", arrows.Transform, "<", MenuKit.MiddleLeft, new Vector2(40, 48), Vector2.Zero, onClick: menu.PreviousCar);
        MenuKit.Button("NextCar", arrows.Transform, ">", MenuKit.MiddleRight, new Vector2(40, 48), Vector2.Zero, onClick: menu.NextCar);
        // Both ways: an arrow shows the car as its card does, and a card moves the carousel along.
        menu.Changed += k => store.SelectCarButtonClick(store.carButtons[k]);
        store.CarShown += menu.Follow;
    }
}
