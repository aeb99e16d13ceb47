using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

/// <summary>A fresh engine with a 1280x720 screen, a root canvas and a pointer driven through the input state.</summary>
internal sealed class UiTestKit
{
    public UiTestKit(int width = Screen.ReferenceWidth, int height = Screen.ReferenceHeight)
    {
        Engine = EngineTestKit.Fresh();
        Screen.Width = width;
        Screen.Height = height;
        Canvas = UiFactory.CreateCanvas("Canvas");
        Engine.Tick(FrameStepping.Frame);
    }

    public GameEngine Engine { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public void Frame(int count = 1) => Engine.RunFrames(count);

    /// <summary>Moves the pointer (window pixels) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Input.State.InjectPointer(new Vector2(x, y));
        Frame();
    }

    public void MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public void Press()
    {
        Input.State.InjectKey(KeyCode.Mouse0, true);
        Frame();
    }

    public void Release()
    {
        Input.State.InjectKey(KeyCode.Mouse0, false);
        Frame();
    }

    public void ClickAt(Vector2 p)
    {
        MoveTo(p);
        Press();
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> steps to <paramref name="to"/>, releases.</summary>
    public void DragFromTo(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from);
        Press();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Type(string text)
    {
        Input.State.AddText(text);
        Frame();
    }

    /// <summary>Presses and releases a key, with modifiers held around it.</summary>
    public void Key(KeyCode key, params KeyCode[] modifiers)
    {
        foreach (var m in modifiers) Input.State.InjectKey(m, true);
        Input.State.InjectKey(key, true);
        Frame();
        Input.State.InjectKey(key, false);
        foreach (var m in modifiers) Input.State.InjectKey(m, false);
        Frame();
    }

    /// <summary>An image placed with its centre at a window point, at scale 1.</summary>
    public static Image Box(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent);
        image.RectTransform.Place(Vector2.Zero, size, new Vector2(centre.X, Screen.Height - centre.Y) - size / 2);
        return image;
    }
}
