using System.Diagnostics;
using Korvalin.Engine;
using Korvalin.Engine.Raylib;
using Korvalin.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Bench.RawRender;

/// <summary>
/// Runs the game's session without its renderer (same command line as korvalin: scene, script, quality,
/// frames, stats) and draws what the scene holds the plain raylib way: static meshes merged per 24 m chunk
/// once, moving meshes merged into one stream per frame, per-vertex sun, ambient and fog, the sky as the
/// clear colour. No UI, particles, point lights or shadows: the floor any renderer of these scenes stands on.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null || options.Headless)
        {
            Console.Error.WriteLine($"rawrender: {(options == null ? error : "--headless has nothing to draw")}");
            return 2;
        }
        var session = new GameSession(options, new RawPlatform(), GameSetup.Install);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        InitWindow(options.Width ?? 1280, options.Height ?? 720, "Korvalin raw");
        SetExitKey(KeyboardKey.Null);
        if (!session.Boot(out error))
        {
            Console.Error.WriteLine(error);
            session.Dispose();
            CloseWindow();
            return 2;
        }
        var scene = new RawScene();
        var cpu = new CpuPerFrame();
        while (!session.QuitRequested && !WindowShouldClose())
        {
            session.Frame(GetFrameTime());
            long t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            scene.Draw(RenderWorld.Current, GetRenderWidth(), GetRenderHeight());
            EndDrawing();
            session.ReportDrawTime(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpu.Frame();
            session.Stats.Extra["render.drawCalls"] = scene.DrawCalls;
            session.Stats.Extra["render.vertices"] = scene.Vertices;
        }
        session.Stats.Extra["cpuMsPerFrame"] = Math.Round(cpu.MsPerFrame(), 2);
        int code = session.ExitCode;
        scene.Dispose();
        session.Dispose();
        CloseWindow();
        return code;
    }

    private sealed class RawPlatform : IHostPlatform
    {
        public bool HasWindow => false;

        public void RequestScreenshot(string path, Action<string?> done) => done("the raw program takes no screenshots");
    }
}
