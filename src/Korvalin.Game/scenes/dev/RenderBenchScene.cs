/*
 * Builds the benchmark scene in one pass from Build. Sky, fog and sun are set first, then
 * TownBuilder raises the static town. The later helpers read positions from that same builder,
 * such as lamp heads, chimney tops and the crane base, so its Build call comes before them. The
 * lamp, figure, effect and line helpers return how many lights, figures, particle systems or lines
 * they made, and Build stores these counts in a TownStats component. Movement is left to
 * components attached along the way, such as FigureWalker, CraneJib and OrbitCamera; the class
 * itself keeps no state.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Renderer benchmark and showcase: a lit town of about 2,000 static boxes at late afternoon, with
/// 20 animated figures walking the streets, chimney smoke, welding sparks that bounce off the yard,
/// a fountain, a slewing crane with its cable, power lines, fog, shadows (high quality) and a
/// minimap camera drawing into a texture; the main camera circles the centre.
/// </summary>
[SceneDefinition("RenderBench")]
public static class RenderBenchScene
{
    /// <summary>
    /// Twenty spreads over the five-step colour cycle in AddFigures as 8 enemy, 8 ally and 4
    /// neutral figures.
    /// </summary>
    public const int FigureCount = 20;
    /// <summary>
    /// An upper limit: with fewer chimneys in the town, Take yields fewer, and the count AddEffects
    /// returns drops with it.
    /// </summary>
    public const int SmokingChimneys = 8;

    public static void Build(Scene scene)
    {
        SetTimeOfDay();
        var palette = new TownPalette();
        var townRoot = new GameObject("Town");
        var town = new TownBuilder(palette, townRoot.Transform);
        // Runs before the Add helpers, which read the builder's positions, and before the two
        // static counts are copied.
        town.Build();

        var stats = new GameObject("Bench").AddComponent<TownStats>();
        stats.StaticBoxes = town.StaticBoxes;
        stats.StaticOthers = town.StaticOthers;
        stats.PointLights = AddLamps(town);
        stats.Figures = AddFigures();
        stats.ParticleSystems = AddEffects(town);
        // Adds up to 15 line renderers: 2 on the crane, 12 power cables and 1 patrol route.
        stats.Lines = AddCrane(town, palette) + AddPowerLines() + AddPatrolLine();
        AddCameras();
    }

    private static void SetTimeOfDay()
    {
        // Comes before the assignments below, because a reset after them would throw them away.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = new Color(0.30f, 0.47f, 0.78f);
        RenderSettings.SkyHorizonColor = new Color(0.86f, 0.79f, 0.70f);
        RenderSettings.SkyGroundColor = new Color(0.45f, 0.42f, 0.40f);
        RenderSettings.AmbientColor = new Color(0.44f, 0.48f, 0.60f);
        RenderSettings.AmbientGroundColor = new Color(0.34f, 0.29f, 0.25f);
        RenderSettings.FogStart = 55f;
        RenderSettings.FogEnd = 300f;
        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.87f, 0.70f);
        sun.Intensity = 1.05f;
        // A negative first angle tilts the light downwards, as with the minimap camera at -90, so
        // the sun shines 34 degrees below the horizontal.
        sunGo.Transform.Rotation = MathUtil.FromEulerDegrees(-34f, 142f, 0);
        RenderSettings.Sun = sun;
    }

    /// <summary>Real point lights on the plaza lamps and over the workshop; the other lamp heads only glow.</summary>
    private static int AddLamps(TownBuilder town)
    {
        var plaza = TownBuilder.BlockCenter(TownBuilder.PlazaBlock.I, TownBuilder.PlazaBlock.J);
        int n = 0;
        foreach (var head in town.LampHeads)
        {
            // Tests each axis on its own, so the kept area is a square of 18 by 18 around the
            // plaza centre, edges included. A head offset by (8, 8) gets a light although it is
            // 11.3 away, while one offset by (9.5, 0) does not.
            if (MathF.Abs(head.X - plaza.X) > 9f || MathF.Abs(head.Z - plaza.Z) > 9f) continue;
            PointLight("PlazaLamp", head, new Color(1f, 0.78f, 0.45f), 0.9f, 9f);
            n++;
        }
        // Sits 0.4 above the point where AddEffects places the sparks, so glow and sparks share
        // one source.
        var weld = PointLight("WeldingGlow", town.WeldingSpot + new Vector3(0, 0.4f, 0), new Color(0.55f, 0.75f, 1f), 1.6f, 8f);
        // BaseIntensity repeats the 1.6 given to the light above; change the two together.
        weld.AddComponent<LampFlicker>().BaseIntensity = 1.6f;
        // The loop counted only plaza lamps, so the welding light is added here.
        return n + 1;
    }

    /// <summary>
    /// Returns the object rather than the light, so that a caller can attach more components, as
    /// the welding glow does.
    /// </summary>
    private static GameObject PointLight(string name, Vector3 at, Color color, float intensity, float range)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return go;
    }

    /// <summary>Figures in the two sides' colours and neutral beige, walking round the blocks near the centre.</summary>
    private static int AddFigures()
    {
        var builder = new FigureBuilder();
        var parent = new GameObject("Figures").Transform;
        var enemy = (Cloth: new Color(0.50f, 0.28f, 0.22f), Trousers: new Color(0.34f, 0.24f, 0.20f), Band: new Color(0.85f, 0.12f, 0.10f), Helmet: new Color(0.40f, 0.26f, 0.20f));
        var ally = (Cloth: new Color(0.42f, 0.48f, 0.56f), Trousers: new Color(0.28f, 0.32f, 0.38f), Band: new Color(0.10f, 0.85f, 0.90f), Helmet: new Color(0.34f, 0.40f, 0.47f));
        var neutral = (Cloth: new Color(0.80f, 0.72f, 0.56f), Trousers: new Color(0.50f, 0.44f, 0.36f), Band: new Color(0.80f, 0.72f, 0.56f), Helmet: new Color(0.62f, 0.52f, 0.38f));
        (int I, int J)[] blocks = [(3, 3), (4, 4), (3, 4), (4, 3), (2, 3), (4, 2), (5, 4), (3, 5)];
        for (int k = 0; k < FigureCount; k++)
        {
            // Remainders 0 and 1 give enemy, 2 and 3 ally, 4 neutral; figure 7 leaves 2 and is an
            // ally.
            var look = k % 5 < 2 ? enemy : k % 5 < 4 ? ally : neutral;
            var figure = builder.Build($"Figure{k:00}", look.Cloth, look.Trousers, look.Band, look.Helmet);
            figure.Transform.SetParent(parent, false);
            // Wraps round the eight blocks, so the first four get three figures and the rest two.
            // As eight is even, figures sharing a block are all even or all odd, and so walk the
            // same loop in the same direction.
            var block = blocks[k % blocks.Length];
            var c = TownBuilder.BlockCenter(block.I, block.J);
            // Half a block plus a margin keeps the loop outside the block's edge: 1.2 out for even
            // figures, 2.2 for odd ones.
            float r = TownBuilder.BlockSize * 0.5f + (k % 2 == 0 ? 1.2f : 2.2f);
            // Both loops start at the (-r, -r) corner but run opposite ways round: even figures
            // set off along X, odd ones along Z.
            Vector3[] loop = k % 2 == 0
                ? [c + new Vector3(-r, 0, -r), c + new Vector3(r, 0, -r), c + new Vector3(r, 0, r), c + new Vector3(-r, 0, r)]
                : [c + new Vector3(-r, 0, -r), c + new Vector3(-r, 0, r), c + new Vector3(r, 0, r), c + new Vector3(r, 0, -r)];
            var walker = figure.AddComponent<FigureWalker>();
            walker.Speed = 1.3f + (k % 4) * 0.1f;
            // Corner k % 4 must match the side used for the starting position below. The first
            // stop is staggered from 2 for figure 0 to 15.3 for figure 19, so that they do not all
            // pause together.
            walker.SetRoute(loop, k % 4, firstStop: 2f + k * 0.7f);
            // Start along the first side, so the figures do not bunch at the corners.
            figure.Transform.Position = Vector3.Lerp(loop[k % 4], loop[(k + 1) % 4], (k * 0.37f) % 1f);
            // Scales the animation with walking speed so that the steps keep pace with the ground:
            // 1.4 plays at normal rate, 1.3 at about 0.93 and 1.6 at about 1.14. FigureBuilder has
            // to supply the Animator, or this line throws.
            figure.GetComponent<Animator>()!.Speed = walker.Speed / 1.4f;
        }
        return FigureCount;
    }

    private static int AddEffects(TownBuilder town)
    {
        int n = 0;
        var centre = Vector3.Zero;
        // Picks the chimneys nearest the centre, round which the main camera circles. Squared
        // distance gives the same order as true distance without the square root.
        foreach (var top in town.Chimneys.OrderBy(p => Vector3.DistanceSquared(p, centre)).Take(SmokingChimneys))
        {
            var go = new GameObject("ChimneySmoke");
            go.Transform.Position = top;
            var ps = go.AddComponent<ParticleSystem>();
            ps.RateOverTime = 8f;
            ps.StartLifetime = new FloatRange(4f, 6f);
            ps.StartSpeed = new FloatRange(0.7f, 1.3f);
            ps.SpreadAngle = 14f;
            ps.StartSize = new FloatRange(0.9f, 1.3f);
            ps.SizeOverLifetime = Curve.Linear(1f, 4.5f);
            ps.StartColor = new Color(0.55f, 0.54f, 0.53f, 0.75f);
            // Alpha climbs from 0 within the first tenth of a puff's life and is back at 0 at its
            // end, so puffs neither pop in nor vanish abruptly.
            ps.ColorOverLifetime = new Gradient().Add(0f, new Color(1, 1, 1, 0f)).Add(0.1f, Color.White).Add(1f, new Color(1.1f, 1.1f, 1.1f, 0f));
            // Negative gravity makes the smoke keep drifting upwards.
            ps.GravityModifier = -0.02f;
            ps.Drag = 0.15f;
            // At 8 puffs a second living 5 seconds on average, about 40 are alive at once, just
            // under this cap. Raising the rate or lifetime needs a higher cap too.
            ps.MaxParticles = 45;
            // Runs the system ahead by one average lifetime, so the plume already stands when the
            // scene opens. It comes after the settings because the simulated puffs depend on them.
            ps.Simulate(5f);
            n++;
        }

        var sparksGo = new GameObject("WeldingSparks");
        sparksGo.Transform.Position = town.WeldingSpot;
        var sparks = sparksGo.AddComponent<ParticleSystem>();
        sparks.Blend = ParticleBlend.Additive;
        sparks.RateOverTime = 70f;
        sparks.StartLifetime = new FloatRange(0.6f, 1.3f);
        sparks.StartSpeed = new FloatRange(2.5f, 5.5f);
        sparks.SpreadAngle = 55f;
        sparks.StartSize = new FloatRange(0.06f, 0.12f);
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        // The last colour has zero alpha, so sparks cool from white through orange to dark red
        // while fading out.
        sparks.ColorOverLifetime = Gradient.Of(Color.White, new Color(1f, 0.5f, 0.15f), new Color(0.6f, 0.1f, 0f, 0f));
        sparks.GravityModifier = 1f;
        sparks.Collisions = true;
        sparks.Bounce = 0.35f;
        sparks.LifetimeLoss = 0.25f;
        // Even if every spark lived the full 1.3 seconds, 70 a second would make 91, well within
        // the cap.
        sparks.MaxParticles = 160;
        sparksGo.AddComponent<ParticleHitCounter>();
        n++;

        var fountainGo = new GameObject("FountainSpray");
        fountainGo.Transform.Position = town.FountainTop;
        var spray = fountainGo.AddComponent<ParticleSystem>();
        spray.RateOverTime = 45f;
        spray.StartLifetime = new FloatRange(0.9f, 1.2f);
        spray.StartSpeed = new FloatRange(3.2f, 4f);
        spray.SpreadAngle = 22f;
        spray.StartSize = new FloatRange(0.14f, 0.22f);
        spray.StartColor = new Color(0.82f, 0.92f, 1f, 0.7f);
        spray.ColorOverLifetime = Gradient.Of(Color.White, new Color(1, 1, 1, 0.2f));
        spray.SizeOverLifetime = Curve.Linear(0.7f, 1.4f);
        spray.GravityModifier = 0.9f;
        spray.MaxParticles = 90;
        // Two seconds exceed the longest lifetime of 1.2, so the spray is already at its steady
        // density at the start.
        spray.Simulate(2f);
        n++;
        return n;
    }

    /// <summary>The crane's slewing jib (moving parts, not static) with a local-space hoist cable.</summary>
    private static int AddCrane(TownBuilder town, TownPalette palette)
    {
        var cube = Primitives.Cube();
        var jibGo = new GameObject("CraneJib");
        // The pivot is at the top of the mast, and the parts below are its descendants, so turning
        // this one object slews the whole assembly.
        jibGo.Transform.Position = town.CraneBase + new Vector3(0, town.CraneHeight, 0);
        // The jib reaches out along negative Z: centred at -8 and 18 long, it spans -17 to 1 and
        // overlaps the counter jib, which starts at 0.5.
        Part(jibGo.Transform, "Jib", new Vector3(0, 0.4f, -8f), new Vector3(1.1f, 0.8f, 18f), TownPalette.Accent, palette.Metal, cube);
        Part(jibGo.Transform, "CounterJib", new Vector3(0, 0.4f, 3.5f), new Vector3(1.1f, 0.6f, 6f), TownPalette.Accent, palette.Metal, cube);
        Part(jibGo.Transform, "Counterweight", new Vector3(0, -0.3f, 5.5f), new Vector3(1.8f, 1.4f, 1.6f), new Color(0.55f, 0.55f, 0.52f), palette.Plain, cube);
        Part(jibGo.Transform, "Cab", new Vector3(0.9f, -0.6f, 0.2f), new Vector3(1.2f, 1.4f, 1.4f), new Color(0.85f, 0.82f, 0.75f), palette.Plain, cube);
        Part(jibGo.Transform, "Apex", new Vector3(0, 2.4f, 0), new Vector3(0.5f, 4f, 0.5f), TownPalette.Accent, palette.Metal, cube);
        var trolley = Part(jibGo.Transform, "Trolley", new Vector3(0, -0.35f, -9f), new Vector3(0.9f, 0.3f, 1f), new Color(0.3f, 0.3f, 0.32f), palette.Metal, cube);
        var hook = Part(jibGo.Transform, "Hook", new Vector3(0, -9f, -9f), new Vector3(0.5f, 0.6f, 0.3f), new Color(0.25f, 0.25f, 0.27f), palette.Metal, cube);
        // Parented to the hook instead of the jib, so the load follows when the hook moves.
        var load = Part(hook, "Load", new Vector3(0, -1.4f, 0), new Vector3(5f, 1.6f, 1.8f), TownPalette.Wood, palette.Plain, cube);
        _ = load;
        var cable = jibGo.AddComponent<LineRenderer>();
        cable.UseWorldSpace = false;
        // Two points are reserved but get no positions here; CraneJib below receives this renderer
        // together with the trolley and hook.
        cable.PositionCount = 2;
        cable.Width = 0.06f;
        cable.Color = new Color(0.12f, 0.12f, 0.12f);
        var stays = new GameObject("CraneStays").AddComponent<LineRenderer>();
        stays.Transform.SetParent(jibGo.Transform, false);
        stays.UseWorldSpace = false;
        // Runs from the jib's upper face over the apex and down to the counter jib. The middle
        // height of 4.4 is the apex top, 2.4 plus half of 4, so it must change with that part.
        stays.SetPositions([new Vector3(0, 0.8f, -16f), new Vector3(0, 4.4f, 0), new Vector3(0, 0.8f, 6f)]);
        stays.Width = 0.05f;
        stays.Color = new Color(0.2f, 0.2f, 0.2f);
        var jib = jibGo.AddComponent<CraneJib>();
        jib.Trolley = trolley;
        jib.Hook = hook;
        jib.Cable = cable;
        // Counts the hoist cable and the stays.
        return 2;
    }

    /// <summary>
    /// Makes two objects: an unscaled holder at the given position and a child shape that carries
    /// the size. The holder is returned, so things parented to it are not stretched. With the scale
    /// on the hook itself, the 5-wide load would shrink to 2.5.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 local, Vector3 size, Color color, Material kind, Mesh mesh)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var shape = new GameObject(name + "Shape");
        shape.Transform.SetParent(go.Transform, false);
        shape.Transform.LocalScale = size;
        var r = shape.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Cloned because the palette's material is shared; setting the colour on it directly would
        // recolour its other users.
        var m = kind.Clone(name);
        m.Color = color;
        r.Material = m;
        return go.Transform;
    }

    /// <summary>Sagging cables between wooden poles along the street south of the centre.</summary>
    private static int AddPowerLines()
    {
        var parent = new GameObject("PowerLines").Transform;
        var wood = new Material(TownPalette.WoodDark, "Pole");
        var cube = Primitives.Cube();
        const float z = -22.6f, top = 7.5f;
        var poles = new List<Vector3>();
        // Seven poles, 26 apart, from x = -74 to x = 82.
        for (int k = 0; k < 7; k++) poles.Add(new Vector3(-78f + k * 26f + 4f, 0, z));
        foreach (var p in poles)
        {
            // The box is placed by its centre, so half the height is added to stand its foot on
            // the slab.
            Pole(parent, cube, wood, p + new Vector3(0, TownBuilder.SlabHeight + top * 0.5f, 0), new Vector3(0.26f, top, 0.26f));
            // The crossarm is 1.8 long across the street line, which covers the cable ends at 0.8
            // to either side.
            Pole(parent, cube, wood, p + new Vector3(0, TownBuilder.SlabHeight + top - 0.4f, 0), new Vector3(0.14f, 0.14f, 1.8f));
        }
        int lines = 0;
        // Stops one short because each span needs a next pole: 7 poles give 6 spans, and two
        // cables each make 12 lines.
        for (int k = 0; k + 1 < poles.Count; k++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                var a = poles[k] + new Vector3(0, TownBuilder.SlabHeight + top - 0.3f, side);
                var b = poles[k + 1] + new Vector3(0, TownBuilder.SlabHeight + top - 0.3f, side);
                var line = new GameObject("Cable").AddComponent<LineRenderer>();
                line.Transform.SetParent(parent, false);
                const int points = 10;
                var pts = new Vector3[points];
                for (int i = 0; i < points; i++)
                {
                    // Dividing by points - 1 makes the last t exactly 1, so the cable ends on the
                    // next pole; the float literal avoids integer division.
                    float t = i / (points - 1f);
                    // The factor 4t(1 - t) is 0 at both ends and 1 in the middle, so the cable
                    // meets its poles and sags by at most 1.1. At i = 4, t is 0.44 and the drop
                    // about 1.09.
                    pts[i] = Vector3.Lerp(a, b, t) - new Vector3(0, 4f * t * (1f - t) * 1.1f, 0);
                }
                line.SetPositions(pts);
                line.Width = 0.05f;
                line.Color = new Color(0.1f, 0.1f, 0.11f);
                lines++;
            }
        }
        return lines;
    }

    /// <summary>
    /// Scales the object itself, unlike Part, which is fine as nothing is parented to a pole. All
    /// poles and crossarms share one mesh and one material.
    /// </summary>
    private static void Pole(Transform parent, Mesh cube, Material wood, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Pole");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        r.Material = wood;
        r.Static = true;
    }

    /// <summary>A glowing patrol route round the plaza, fading from cyan to orange.</summary>
    private static int AddPatrolLine()
    {
        var c = TownBuilder.BlockCenter(TownBuilder.PlazaBlock.I, TownBuilder.PlazaBlock.J);
        var line = new GameObject("PatrolRoute").AddComponent<LineRenderer>();
        // The route runs 1.4 inside the block's edge and 0.1 above the slab, so that it does not
        // lie in the same plane as the surface.
        float r = TownBuilder.BlockSize * 0.5f - 1.4f, y = TownBuilder.SlabHeight + 0.1f;
        line.SetPositions([c + new Vector3(-r, y, -r), c + new Vector3(r, y, -r), c + new Vector3(r, y, r), c + new Vector3(-r, y, r)]);
        // Four corners alone would draw three sides; looping adds the one from the last corner
        // back to the first.
        line.Loop = true;
        line.Additive = true;
        line.StartWidth = 0.25f;
        line.EndWidth = 0.1f;
        line.StartColor = new Color(0.1f, 0.8f, 0.9f);
        line.EndColor = TownPalette.Accent;
        return 1;
    }

    private static void AddCameras()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.5f;
        cam.FarClip = 500f;
        var orbit = camGo.AddComponent<OrbitCamera>();
        orbit.Center = new Vector3(0, 3f, 0);
        camGo.Transform.Position = new Vector3(0, 30, 60);
        // Uses the orbit's own centre, so the starting view already faces the point the camera
        // circles.
        camGo.Transform.LookAt(orbit.Center);

        // A minimap: a top-down camera drawing into a texture that a raw image shows in the corner.
        var map = new RenderTexture(256, 256) { Name = "Minimap" };
        var mapGo = new GameObject("MinimapCamera");
        mapGo.Transform.Position = new Vector3(0, 150f, 0);
        mapGo.Transform.Rotation = MathUtil.FromEulerDegrees(-90f, 0, 0);
        var mapCam = mapGo.AddComponent<Camera>();
        mapCam.Orthographic = true;
        mapCam.OrthographicSize = 60f;
        mapCam.NearClip = 1f;
        // From a height of 150, clipping at 1 and 200 covers everything between y = 149 and y =
        // -50.
        mapCam.FarClip = 200f;
        mapCam.TargetTexture = map;
        // The ground is 150 away from this camera, well past the fog start of 55, so fog would
        // wash out the map.
        mapCam.Fog = false;
        mapCam.ClearFlags = CameraClearFlags.SolidColor;
        mapCam.ClearColor = new Color(0.2f, 0.3f, 0.2f);
        mapCam.Depth = -1f;
        mapCam.FrameInterval = 3;

        var canvas = UiFactory.CreateCanvas("Canvas", hud: true);
        var frame = UiFactory.CreatePanel("MinimapFrame", canvas.Transform);
        // The offset places the panel's centre: 120 minus half of 208 leaves a margin of 16 at the
        // left and top.
        frame.RectTransform.Place(new Vector2(0f, 1f), new Vector2(208, 208), new Vector2(120, -120));
        var image = UiFactory.CreateRawImage("Minimap", frame.Transform, map);
        // An inset of 4 on each side leaves a 200 by 200 picture with the panel showing as its
        // border.
        image.RectTransform.Stretch(4f);
        var label = UiFactory.CreateText("Title", canvas.Transform, "RenderBench", UiTheme.FontHeading, TextAnchor.MiddleRight);
        label.RectTransform.Place(new Vector2(1f, 1f), new Vector2(320, 40), new Vector2(-180, -36));
    }
}
