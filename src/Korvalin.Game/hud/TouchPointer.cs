using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>One finger on the screen, or the mouse (id -1) standing in for one, in screen pixels (top-left, Y down).</summary>
public readonly record struct TouchPointer(int Id, Vector2 Position, bool Began)
{
    public const int MouseId = -1;

    /// <summary>The pointers down this frame: every touch, and the left mouse button while held.</summary>
    public static List<TouchPointer> Current()
    {
        var list = new List<TouchPointer>();
        foreach (var touch in Input.Touches)
            if (touch.Phase != TouchPhase.Ended)
                list.Add(new TouchPointer(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began));
        if (Input.GetMouseButton(0)) list.Add(new TouchPointer(MouseId, Input.MousePosition, Input.GetMouseButtonDown(0)));
        return list;
    }
}
