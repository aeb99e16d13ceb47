using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// The car showroom's camera rig: held down, the pointer tilts and swings the rig and the camera (its first child)
/// closes in; let go, both ease back to rest. A touch screen uses the first touch and gentler rates, a desktop the
/// right mouse button over the car's picture (the left one there turns the car itself, see <see cref="CarRoatorZone"/>).
/// </summary>
public sealed class CarView : Component
{
    public static readonly Vector3 NearPosition = new(-0.35f, 2.16f, -4.77f);
    public const float TiltMin = -25f;
    public const float TiltMax = 45f;
    public const float CameraRate = 0.075f;

    /// <summary>The rig's angles at rest: tilt, swing and roll added to its own (Euler degrees).</summary>
    public static readonly Vector3 RestAngles = new(5f, -65f, -3f);

    /// <summary>Per pixel of pointer movement (vertical, horizontal) and the return rate per frame, touch then mouse.</summary>
    public static readonly (float Vertical, float Horizontal, float Return) Touch = (0.09f, 0.25f, 0.08f);
    public static readonly (float Vertical, float Horizontal, float Return) Mouse = (0.1f, 0.3f, 0.2f);

    /// <summary>The mouse button that turns the view on a desktop.</summary>
    public const int MouseButton = 1;

    public Vector3 basePosition = new(-0.15f, 2.16f, -6.57f);
    public bool isPhone;
    public bool isFirst = true;
    public float zRot;
    public float yRot;
    public Vector3 startPos;
    public Transform? camTrans;

    /// <summary>Where a desktop press must start to turn the view (the car's picture); null: anywhere.</summary>
    public RectTransform? zone;

    private bool pressInZone;

    protected override void OnEnable()
    {
        camTrans = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        isPhone = PlayerOptions.TouchControls;
        isFirst = true;
    }

    protected override void Update()
    {
        var rates = isPhone ? Touch : Mouse;
        if (Pointer(out var pointer))
        {
            if (isFirst)
            {
                startPos = new Vector3(pointer, 0f);
                isFirst = false;
                return;
            }
            zRot = Math.Clamp(zRot + (pointer.Y - startPos.Y) * rates.Vertical, TiltMin, TiltMax);
            yRot += (pointer.X - startPos.X) * rates.Horizontal;
            startPos = new Vector3(pointer, 0f);
            MoveCamera(NearPosition);
        }
        else
        {
            isFirst = true;
            zRot = MathUtil.Lerp(zRot, 0f, rates.Return);
            yRot = MathUtil.Lerp(yRot, 0f, rates.Return);
            MoveCamera(basePosition);
        }
        Transform.Rotation = MathUtil.FromEulerDegrees(zRot + RestAngles.X, yRot + RestAngles.Y, RestAngles.Z);
    }

    private void MoveCamera(Vector3 to)
    {
        if (camTrans != null) camTrans.LocalPosition = Vector3.Lerp(camTrans.LocalPosition, to, CameraRate);
    }

    private bool Pointer(out Vector2 at)
    {
        if (isPhone)
        {
            at = Input.TouchCount > 0 ? Input.GetTouch(0).Position : default;
            return Input.TouchCount > 0;
        }
        at = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton)) pressInZone = zone == null || zone.ContainsScreenPoint(at);
        return pressInZone && Input.GetMouseButton(MouseButton);
    }
}
