using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Indicators;

namespace Korvalin.Kits.Minimap;

/// <summary>
/// A square map in a screen corner centred on <see cref="Target"/>: a top-down orthographic camera
/// ("MinimapCamera") draws the world into a render texture shown by a raw image, markers of every
/// visible <see cref="MinimapMarker"/> lie over it, and an arrow in the middle shows the target's
/// facing (or the map turns with the target and the arrow points up). Headless the camera simply
/// draws nothing; markers and placement work the same.
/// </summary>
public sealed class MinimapView : Component
{
    public const string RootName = "Minimap";
    public const string CameraName = "MinimapCamera";
    public const int SortOrder = 70;
    public const float DefaultSize = 200f;
    public const float DefaultWorldRadius = 40f;
    public const float FrameInset = 4f;
    public const float MarkerSize = 12f;
    public const float PlayerArrowSize = 22f;
    public const int TextureSize = 256;

    private static readonly Color MapBackground = new(0.12f, 0.14f, 0.13f);

    private readonly Dictionary<MinimapMarker, Image> markerImages = new();
    private readonly List<MinimapMarker> gone = new();
    private readonly Dictionary<MinimapCircle, MinimapRing> rings = new();
    private readonly List<MinimapCircle> goneCircles = new();
    private RectTransform ringLayer = null!;
    private RectTransform frame = null!;
    private RectTransform markerLayer = null!;
    private Image playerArrow = null!;
    private UiText north = null!;
    private Camera? mapCamera;
    private RenderTexture? texture;
    private bool built;

    /// <summary>The transform the map follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Turn the map so the target's facing is up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>Metres shown from the centre to each side.</summary>
    public float WorldRadius { get; set; } = DefaultWorldRadius;

    /// <summary>Side of the map in canvas units.</summary>
    public float Size { get; set; } = DefaultSize;

    /// <summary>The screen corner (0,1 top-left) and the gap to the edges.</summary>
    public Vector2 Corner { get; set; } = new(0, 1);

    public float Margin { get; set; } = UiTheme.Padding;

    /// <summary>Draw the world with a top-down camera (off: a plain background under the markers).</summary>
    public bool UseCamera { get; set; } = true;

    /// <summary>Height of the map camera above the target.</summary>
    public float CameraHeight { get; set; } = 120f;

    /// <summary>Layers the map camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public Camera? MapCamera => mapCamera;

    public RenderTexture? Texture => texture;

    /// <summary>
    /// Without the camera: a picture of the whole world under the markers (its top row the north edge), covering
    /// <see cref="PictureArea"/> (x and z of its north-west corner, width and depth). A large world paints one
    /// instead of drawing itself twice a frame; the picture stays north-up, so the map does not turn with the target.
    /// </summary>
    public Texture? Picture { get; set; }

    public Rect PictureArea { get; set; }

    private RawImage? picture;
    private int arrowDirection = -1;

    /// <summary>The map of the current scene, or null.</summary>
    public static MinimapView? Instance => ComponentRegistry<MinimapView>.Current.First;

    /// <summary>Creates a map on its own canvas following <paramref name="target"/>.</summary>
    public static MinimapView Create(Transform? target, bool rotateWithTarget = true)
    {
        var canvas = UiFactory.CreateCanvas(RootName, SortOrder, hud: true);
        var view = canvas.GameObject.AddComponent<MinimapView>();
        view.Target = target;
        view.RotateWithTarget = rotateWithTarget;
        return view;
    }

    /// <summary>Makes the map follow this transform.</summary>
    public void SetTarget(Transform? target) => Target = target;

    /// <summary>Is the marker drawn on the map now?</summary>
    public bool IsShown(MinimapMarker marker) => markerImages.TryGetValue(marker, out var img) && img.GameObject.ActiveSelf;

    /// <summary>The marker's place on the map (map units from the centre, y up), or null when hidden.</summary>
    public Vector2? MarkerPosition(MinimapMarker marker) =>
        markerImages.TryGetValue(marker, out var img) && img.GameObject.ActiveSelf ? img.RectTransform.AnchoredPosition : null;

    protected override void OnEnable()
    {
        ComponentRegistry<MinimapView>.Current.Add(this);
        if (mapCamera != null) mapCamera.GameObject.SetActive(true);
    }

    protected override void Start() => Build();

    protected override void OnDisable()
    {
        ComponentRegistry<MinimapView>.Current.Remove(this);
        if (mapCamera != null && !mapCamera.IsDestroyed) mapCamera.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (mapCamera != null && !mapCamera.IsDestroyed) GameObject.Destroy(mapCamera.GameObject);
    }

    protected override void LateUpdate()
    {
        if (!built) Build();
        var target = Target != null && !Target.GameObject.IsDestroyed ? Target : null;
        float heading = target != null ? MinimapMath.Heading(target.Rotation) : 0f;
        float mapHeading = RotateWithTarget ? heading : 0f;
        var centre = target?.Position ?? Vector3.Zero;
        float half = (Size - 2 * FrameInset) / 2;

        if (mapCamera != null)
        {
            mapCamera.OrthographicSize = WorldRadius;
            mapCamera.CullingMask = CullingMask;
            mapCamera.Transform.SetPositionAndRotation(centre + new Vector3(0, CameraHeight, 0), MinimapMath.TopDown(mapHeading));
        }
        if (picture != null)
        {
            float w = PictureArea.Width > 0 ? WorldRadius / PictureArea.Width : 1f, h = PictureArea.Height > 0 ? WorldRadius / PictureArea.Height : 1f;
            float u = PictureArea.Width > 0 ? (centre.X - PictureArea.X) / PictureArea.Width : 0.5f;
            float v = PictureArea.Height > 0 ? (centre.Z - PictureArea.Y) / PictureArea.Height : 0.5f;
            picture.UvRect = new Rect(u - w, v - h, 2 * w, 2 * h);
        }
        playerArrow.GameObject.SetActive(target != null);
        // The sprite changes only when the arrow turns to another of its directions (looking it up builds its name).
        int arrow = IndicatorSprites.DirectionIndex(RotateWithTarget ? -MathF.PI / 2 : heading - MathF.PI / 2);
        if (arrow != arrowDirection)
        {
            arrowDirection = arrow;
            playerArrow.Sprite = IndicatorSprites.ArrowAt(arrow);
        }
        // North sits where world forward (-Z) falls on the map's edge.
        var n = MinimapMath.ClampToEdge(MinimapMath.ToMap(centre - new Vector3(0, 0, 1000), centre, mapHeading, WorldRadius, half), half - 10);
        north.RectTransform.AnchoredPosition = n;

        PlaceRings(centre, mapHeading, half);
        foreach (var m in markerImages.Keys)
            if (m.IsDestroyed) gone.Add(m);
        foreach (var m in gone)
        {
            GameObject.Destroy(markerImages[m].GameObject);
            markerImages.Remove(m);
        }
        gone.Clear();
        var markers = MinimapMarker.All;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!markerImages.TryGetValue(marker, out var img)) markerImages[marker] = img = CreateMarker(marker);
            PlaceMarker(marker, img, target, centre, mapHeading, half);
        }
        foreach (var (marker, img) in markerImages)
            if (!marker.IsActiveAndEnabled && img.GameObject.ActiveSelf) img.GameObject.SetActive(false);
    }

    /// <summary>Dots shown for <paramref name="circle"/> now (0 when none of it is on the map).</summary>
    public int RingDots(MinimapCircle circle) => rings.TryGetValue(circle, out var ring) ? ring.Shown : 0;

    private void PlaceRings(Vector3 centre, float heading, float half)
    {
        var circles = MinimapCircle.All;
        for (int i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            if (!rings.TryGetValue(circle, out var ring)) rings[circle] = ring = new MinimapRing(ringLayer.Transform, "Ring:" + circle.GameObject.Name);
            ring.Place(circle, centre, heading, WorldRadius, half);
        }
        foreach (var (circle, ring) in rings)
        {
            if (circle.IsDestroyed) goneCircles.Add(circle);
            else if (!circle.IsActiveAndEnabled) ring.Place(null, centre, heading, WorldRadius, half);
        }
        foreach (var circle in goneCircles)
        {
            rings[circle].Place(null, centre, heading, WorldRadius, half);
            rings.Remove(circle);
        }
        goneCircles.Clear();
    }

    private void PlaceMarker(MinimapMarker marker, Image img, Transform? target, Vector3 centre, float heading, float half)
    {
        bool show = marker.IsActiveAndEnabled && marker.Visible && target != null && marker.Transform != target;
        Vector2 p = default;
        if (show)
        {
            p = MinimapMath.ToMap(marker.Transform.Position, centre, heading, WorldRadius, half);
            float limit = half - MarkerSize / 2;
            if (!MinimapMath.Inside(p, limit))
            {
                if (marker.ClampToEdge) p = MinimapMath.ClampToEdge(p, limit);
                else show = false;
            }
        }
        if (img.GameObject.ActiveSelf != show) img.GameObject.SetActive(show);
        if (!show) return;
        img.RectTransform.AnchoredPosition = p;
        img.Color = marker.Color;
        img.Sprite = IndicatorSprites.Shape(marker.Shape);
    }

    private Image CreateMarker(MinimapMarker marker)
    {
        var img = UiFactory.CreateImage("Marker:" + marker.GameObject.Name, markerLayer.Transform, IndicatorSprites.Shape(marker.Shape), marker.Color);
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(MarkerSize, MarkerSize));
        img.RaycastTarget = false;
        return img;
    }

    private void Build()
    {
        if (built) return;
        built = true;
        var parent = Transform;
        frame = UiFactory.CreatePanel("Frame", parent).RectTransform;
        var gap = new Vector2(Corner.X < 0.5f ? Margin : -Margin, Corner.Y < 0.5f ? Margin : -Margin);
        frame.Place(Corner, new Vector2(Size, Size), gap);
        frame.GameObject.GetComponent<Image>()!.RaycastTarget = false;

        var clip = UiFactory.CreateObject("Clip", frame.Transform);
        clip.Stretch(FrameInset);
        clip.GameObject.AddComponent<RectMask2D>();
        if (UseCamera)
        {
            texture = new RenderTexture(TextureSize, TextureSize) { Name = "minimap" };
            var map = UiFactory.CreateRawImage("Map", clip.Transform, texture);
            map.RectTransform.Stretch();
            map.RaycastTarget = false;
            var camObject = new GameObject(CameraName);
            mapCamera = camObject.AddComponent<Camera>();
            mapCamera.Orthographic = true;
            mapCamera.TargetTexture = texture;
            mapCamera.ClearFlags = CameraClearFlags.SolidColor;
            mapCamera.ClearColor = MapBackground;
            mapCamera.Fog = false;
            mapCamera.Depth = -10;
            mapCamera.NearClip = 1f;
            mapCamera.FarClip = CameraHeight + 200f;
        }
        else
        {
            var back = UiFactory.CreateImage("Map", clip.Transform, null, MapBackground);
            back.RectTransform.Stretch();
            back.RaycastTarget = false;
            if (Picture != null)
            {
                RotateWithTarget = false;
                picture = UiFactory.CreateRawImage("Picture", clip.Transform, Picture);
                picture.RectTransform.Stretch();
                picture.RaycastTarget = false;
            }
        }
        ringLayer = UiFactory.CreateObject("Rings", clip.Transform);
        ringLayer.Stretch();
        markerLayer = UiFactory.CreateObject("Markers", clip.Transform);
        markerLayer.Stretch();
        north = UiFactory.CreateText("North", clip.Transform, "N", UiTheme.FontSmall, TextAnchor.MiddleCenter, UiTheme.Accent);
        north.Bold = true;
        north.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 20));
        playerArrow = UiFactory.CreateImage("Player", clip.Transform, IndicatorSprites.Arrow(-MathF.PI / 2), MinimapMarker.FriendlyColor);
        playerArrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(PlayerArrowSize, PlayerArrowSize));
        playerArrow.RaycastTarget = false;
    }
}
