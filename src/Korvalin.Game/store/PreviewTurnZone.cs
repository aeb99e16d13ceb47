using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// A drag area over a store preview: dragging sideways turns the model on display about the vertical, and the
/// preview's idle spin waits meanwhile. Each kind of zone registers the first of its kind as its <c>instance</c>.
/// </summary>
public abstract class PreviewTurnZone : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees per unit of horizontal pointer movement per second of frame time.</summary>
    public float rotattionSpeed = 100f;

    /// <summary>The model a drag turns; the store points it at the one on display.</summary>
    public GameObject? currentWeapon;

    /// <summary>True while a drag is under way.</summary>
    public bool isDraging;

    protected override void Awake() => isDraging = false;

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
