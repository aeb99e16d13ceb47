namespace Korvalin.Engine;

/// <summary>Clips every graphic below this object to its rect (and keeps the pointer from hitting the hidden parts).</summary>
public sealed class RectMask2D : Component
{
    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();
}
