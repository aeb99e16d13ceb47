using System.Collections;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// Spawns NPCs from a template in waves at its spawn points and counts them: spawned, dead, alive.
/// With <see cref="KeepAlive"/> it refills the dead after a delay instead of waiting for a wave.
/// </summary>
public sealed class NpcSpawner : Component
{
    /// <summary>The NPC template; each copy must carry an <see cref="NpcBrain"/>.</summary>
    public Prefab? Template;

    /// <summary>Where NPCs appear, taken in turn; the spawner's own position when empty.</summary>
    public List<Vector3> SpawnPoints = new();

    public int WaveSize = 4;

    /// <summary>Number of waves; 0 keeps sending waves for ever.</summary>
    public int Waves = 1;

    /// <summary>Seconds after a wave is all dead before the next one.</summary>
    public float TimeBetweenWaves = 3f;

    /// <summary>Instead of waves: keep this many alive, replacing each dead one after <see cref="RespawnDelay"/> (0 uses waves).</summary>
    public int KeepAlive;

    public float RespawnDelay = 2f;

    /// <summary>Seconds a dead NPC's body stays before it is removed (negative keeps it).</summary>
    public float CorpseStayTime = 10f;

    public bool SpawnOnStart = true;

    /// <summary>Parent of the spawned NPCs (the spawner itself when unset).</summary>
    public Transform? Container;

    private readonly List<NpcBrain> alive = new();
    private int nextPoint;
    private int pendingRespawns;

    /// <summary>Raised for every NPC made, after it is placed.</summary>
    public event Action<NpcSpawner, NpcBrain>? Spawned;

    /// <summary>Raised when one of its NPCs dies.</summary>
    public event Action<NpcSpawner, NpcBrain>? NpcDied;

    public int SpawnedCount { get; private set; }

    public int DeadCount { get; private set; }

    public int AliveCount => alive.Count;

    public int WavesStarted { get; private set; }

    public IReadOnlyList<NpcBrain> Alive => alive;

    protected override void Start()
    {
        if (SpawnOnStart) StartCoroutine(Run());
        NpcHooks.RaiseSpawnerStarted(this);
    }

    /// <summary>Starts the next wave now.</summary>
    public void SpawnWave()
    {
        WavesStarted++;
        for (int i = 0; i < WaveSize; i++) SpawnOne();
    }

    /// <summary>Makes one NPC at the next spawn point; null without a template.</summary>
    public NpcBrain? SpawnOne()
    {
        if (Template == null) return null;
        var at = SpawnPoints.Count == 0 ? Transform.Position : SpawnPoints[nextPoint++ % SpawnPoints.Count];
        float yaw = GameRandom.Range(0f, 360f);
        var go = Template.Instantiate(at, MathUtil.FromEulerDegrees(0f, yaw, 0f), Container ?? Transform);
        var brain = go.GetComponent<NpcBrain>();
        if (brain == null)
        {
            Log.Warning($"NpcSpawner '{Name}': template '{Template.Name}' has no NpcBrain; removed the copy.");
            Destroy(go);
            return null;
        }
        SpawnedCount++;
        alive.Add(brain);
        brain.BrainDied += OnBrainDied;
        Spawned?.Invoke(this, brain);
        return brain;
    }

    private void OnBrainDied(NpcBrain brain)
    {
        brain.BrainDied -= OnBrainDied;
        if (!alive.Remove(brain)) return;
        DeadCount++;
        NpcDied?.Invoke(this, brain);
        if (CorpseStayTime >= 0f) Destroy(brain.GameObject, CorpseStayTime);
        if (KeepAlive > 0 && IsActiveAndEnabled)
        {
            pendingRespawns++;
            Invoke(Respawn, RespawnDelay);
        }
    }

    private void Respawn()
    {
        pendingRespawns--;
        if (alive.Count < KeepAlive) SpawnOne();
    }

    private IEnumerator Run()
    {
        if (KeepAlive > 0)
        {
            while (alive.Count + pendingRespawns < KeepAlive && SpawnOne() != null) { }
            yield break;
        }
        while (Waves <= 0 || WavesStarted < Waves)
        {
            SpawnWave();
            while (alive.Count > 0) yield return null;
            if (Waves > 0 && WavesStarted >= Waves) yield break;
            yield return new WaitForSeconds(TimeBetweenWaves);
        }
    }
}
