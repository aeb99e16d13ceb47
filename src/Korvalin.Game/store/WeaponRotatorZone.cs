using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>The drag area over the weapon preview: dragging sideways turns the model on display about the vertical.</summary>
public sealed class WeaponRotatorZone : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static WeaponRotatorZone? live;

    /// <summary>Degrees per unit of horizontal pointer movement per second of frame time.</summary>
    public float rotattionSpeed = 100f;

    /// <summary>The model a drag turns; the store points it at the weapon on display.</summary>
    public GameObject? currentWeapon;

    /// <summary>True while a drag is under way; the idle spin of the preview waits meanwhile.</summary>
    public bool isDraging;

    public static WeaponRotatorZone? instance => Alive(live);

    protected override void Awake()
    {
        if (instance == null) live = this;
        isDraging = false;
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    public void OnBeginDrag(PointerEventData eventData) => isDraging = true;

    public void OnEndDrag(PointerEventData eventData) => isDraging = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (currentWeapon == null) return;
        float h = Input.GetAxis(InputAxes.MouseX);
        // A positive angle turns clockwise seen from above, which is negative about +Y.
        float degrees = -(h * rotattionSpeed * Time.DeltaTime);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathUtil.Deg2Rad);
        currentWeapon.Transform.Rotation = turn * currentWeapon.Transform.Rotation;
    }
}
