using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>The leaf of a story vault's coded door: "Door.Open" sinks it into the floor (the walls beside it are too narrow to take it) and clears the doorway at once.</summary>
public sealed class StoryDoor : Component
{
    public const float OpenSeconds = 0.8f;

    /// <summary>How far the leaf sinks to clear the doorway.</summary>
    public float sink = StoryLevelLayout.DoorHeight;

    private Vector3 closedAt;
    private float openedAt = -1f;

    public bool IsOpen => openedAt >= 0f;

    protected override void Awake() => closedAt = Transform.LocalPosition;

    public void Open()
    {
        if (IsOpen) return;
        openedAt = Time.GameTime;
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        float t = Math.Clamp((Time.GameTime - openedAt) / OpenSeconds, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = closedAt - new Vector3(0f, sink * eased, 0f);
    }
}
