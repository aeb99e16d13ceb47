using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// Builders for lock-carrying templates: a child "BombLock" with a <see cref="DialPad"/> or "SafeLock"
/// with a <see cref="SafeDial"/>, each with its <see cref="LockActivator"/>, plus low-poly bomb and safe
/// models that carry them. The template binds its win handler to the activator's <see cref="LockActivator.OnWin"/>.
/// </summary>
public static class LockTemplates
{
    public const string BombLockName = "BombLock";
    public const string SafeLockName = "SafeLock";

    private static readonly Color Olive = Color.FromBytes(0x4E, 0x5A, 0x32);
    private static readonly Color Dynamite = Color.FromBytes(0xB0, 0x3A, 0x2E);
    private static readonly Color Tape = Color.FromBytes(0x2A, 0x2A, 0x2C);
    private static readonly Color PadGrey = Color.FromBytes(0x30, 0x33, 0x38);
    private static readonly Color KeyGrey = Color.FromBytes(0x9A, 0x9E, 0xA6);
    private static readonly Color Screen = Color.FromBytes(0x3C, 0xE0, 0x8A);
    private static readonly Color WireRed = Color.FromBytes(0xD0, 0x30, 0x28);
    private static readonly Color WireBlue = Color.FromBytes(0x2C, 0x6C, 0xD0);
    private static readonly Color Steel = Color.FromBytes(0x4A, 0x50, 0x58);
    private static readonly Color SteelLight = Color.FromBytes(0x6C, 0x73, 0x7C);
    private static readonly Color Chrome = Color.FromBytes(0xB8, 0xBE, 0xC6);

    /// <summary>Adds the child "BombLock" (dial pad of <paramref name="rounds"/> rounds and its activator) under a bomb.</summary>
    public static DialPad AddBombLock(GameObject bomb, int rounds = DialPad.DefaultRounds)
    {
        var child = Child(bomb, BombLockName);
        var pad = child.AddComponent<DialPad>();
        pad.Rounds = rounds;
        pad.Title = "DEFUSE THE BOMB";
        child.AddComponent<LockActivator>().PromptText = "Defuse the bomb";
        return pad;
    }

    /// <summary>Adds the child "SafeLock" (safe dial of <paramref name="turns"/> turns and its activator) under a safe.</summary>
    public static SafeDial AddSafeLock(GameObject safe, int turns = SafeDial.DefaultTurns)
    {
        var child = Child(safe, SafeLockName);
        var dial = child.AddComponent<SafeDial>();
        dial.Turns = turns;
        dial.Title = "CRACK THE SAFE";
        child.AddComponent<LockActivator>().PromptText = "Crack the safe";
        return dial;
    }

    /// <summary>A bomb (dynamite sticks, wires and a keypad) carrying "BombLock"; its front faces -Z.</summary>
    public static GameObject BuildBomb(string name = "Bomb", int rounds = DialPad.DefaultRounds)
    {
        var go = new GameObject(name);
        Renderer(go, BombMesh(), "Bomb");
        AddBombLock(go, rounds);
        return go;
    }

    /// <summary>A steel safe with a dial on its door carrying "SafeLock"; its front faces -Z.</summary>
    public static GameObject BuildSafe(string name = "Safe", int turns = SafeDial.DefaultTurns)
    {
        var go = new GameObject(name);
        Renderer(go, SafeMesh(), "Safe");
        AddSafeLock(go, turns);
        return go;
    }

    public static Prefab BombPrefab(string name = "Bomb", int rounds = DialPad.DefaultRounds) => new(name, () => BuildBomb(name, rounds));

    public static Prefab SafePrefab(string name = "Safe", int turns = SafeDial.DefaultTurns) => new(name, () => BuildSafe(name, turns));

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        return child;
    }

    private static void Renderer(GameObject go, Mesh mesh, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.White, name) { Specular = 0.3f };
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh BombMesh()
    {
        var b = new MeshBuilder();
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(0.62f, 0.08f, 0.42f), Olive);
        for (int i = 0; i < 4; i++)
        {
            float z = -0.15f + i * 0.1f;
            b.AddCylinder(0.048f, 0.56f, lying * At(0, 0.13f, z), Dynamite);
        }
        b.AddBox(new Vector3(-0.16f, 0.13f, 0), new Vector3(0.05f, 0.11f, 0.44f), Tape);
        b.AddBox(new Vector3(0.16f, 0.13f, 0), new Vector3(0.05f, 0.11f, 0.44f), Tape);
        // Keypad box on top, tilted towards the front.
        var pad = Matrix4x4.CreateRotationX(-0.35f) * At(0, 0.22f, -0.02f);
        b.AddBox(new Vector3(0.26f, 0.06f, 0.2f), pad, PadGrey);
        b.AddBox(new Vector3(0.18f, 0.012f, 0.05f), At(0, 0.034f, -0.06f) * pad, Screen);
        for (int k = 0; k < 9; k++)
            b.AddBox(new Vector3(0.035f, 0.014f, 0.025f), At(-0.05f + k % 3 * 0.05f, 0.034f, 0.0f + k / 3 * 0.032f) * pad, KeyGrey);
        b.AddCylinder(0.008f, 0.3f, Matrix4x4.CreateRotationZ(1.2f) * At(0.1f, 0.24f, 0.1f), WireRed);
        b.AddCylinder(0.008f, 0.3f, Matrix4x4.CreateRotationZ(-1.1f) * At(-0.1f, 0.24f, 0.12f), WireBlue);
        return b.Build("Bomb");
    }

    private static Mesh SafeMesh()
    {
        var b = new MeshBuilder();
        const float w = 0.8f, h = 1f, d = 0.75f;
        b.AddBox(new Vector3(0, h / 2, 0), new Vector3(w, h, d), Steel);
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(w + 0.04f, 0.06f, d + 0.04f), SteelLight);
        b.AddBox(new Vector3(0, h / 2, -d / 2 - 0.012f), new Vector3(w - 0.1f, h - 0.12f, 0.03f), SteelLight);
        var facing = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.AddCylinder(0.12f, 0.04f, facing * At(0, h * 0.6f, -d / 2 - 0.045f), Chrome);
        b.AddCylinder(0.05f, 0.05f, facing * At(0, h * 0.6f, -d / 2 - 0.08f), Steel);
        b.AddBox(new Vector3(0.22f, h * 0.38f, -d / 2 - 0.05f), new Vector3(0.05f, 0.22f, 0.05f), Chrome);
        for (int i = 0; i < 3; i++)
            b.AddCylinder(0.025f, 0.1f, At(-w / 2 - 0.02f, 0.2f + i * 0.3f, -d / 2 + 0.04f), Chrome);
        return b.Build("Safe");
    }
}
