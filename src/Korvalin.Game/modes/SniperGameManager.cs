using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>
/// The sniper missions' controller: it holds the missions and offers the level its operations (set-up, the
/// introduction, the alarm that sends every enemy after the player, the enemy count and the bullet-time period). It
/// starts nothing by itself; the mission's own events call it (<see cref="SniperMissionStart"/>, the enemies' deaths).
/// Every operation works on the mission at <see cref="levelIndex"/> and does nothing when that is not a mission.
/// </summary>
public sealed partial class SniperGameManager : Component
{
    /// <summary>Listen, attack and shoot range of every enemy once the alarm is raised: anywhere on the map.</summary>
    public const float AlertedRange = 10000f;

    /// <summary>Listen and attack range, and shoot range, of enemies that are not alerted.</summary>
    public const float CalmRange = 30f;
    public const float CalmShootRange = 15f;

    /// <summary>Game seconds between two checks of a running bullet-time period.</summary>
    public const float BulletTimeCheck = 0.1f;

    public const KeyCode DebugKey = KeyCode.Q;

    /// <summary>The on-screen controls; hidden during the introduction.</summary>
    public GameObject[] mobileControls = [];

    /// <summary>Skips the introduction; shown only during it.</summary>
    public GameObject? skipButton;

    /// <summary>One NPC of the AI behaviour kit; only the debug key uses it.</summary>
    public AiAgent? wanderAgent;

    public bool testing;
    public int currentLevelIndex;

    /// <summary>Objects hidden when a mission is set up.</summary>
    public GameObject[] objectToHide = [];

    /// <summary>The player character's transform.</summary>
    public Transform? player;

    public List<SniperLevelInfo> sniperLevels = new();

    /// <summary>The player component: off during bullet time, so the player neither moves nor looks.</summary>
    public FpsPlayer? fPS;

    /// <summary>The mission being played.</summary>
    public int levelIndex;

    /// <summary>Enemies still standing.</summary>
    public int totalEnemies;

    public bool bulletTimeActive;
    public Bullet? currentBullet;

    private static SniperGameManager? registered;
    private Coroutine? introduction;
    private float bulletTimeStart;

    /// <summary>The registered controller; null outside the sniper scene (or once its scene is gone).</summary>
    public static SniperGameManager? instance => Alive(registered);

    /// <summary>The mission at <see cref="levelIndex"/>, or null when the index is not one.</summary>
    public SniperLevelInfo? Level => levelIndex >= 0 && levelIndex < sniperLevels.Count ? sniperLevels[levelIndex] : null;

    /// <summary>True while the introduction runs (its wait has not ended and it was not skipped).</summary>
    public bool IntroductionRunning => introduction != null;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        MatchRules.Register(this);
        Kits.Fps.Npc.AutoplayObjectives.Register(this);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
        MatchRules.Unregister(this);
        Kits.Fps.Npc.AutoplayObjectives.Unregister(this);
    }

    protected override void Update()
    {
        // Debug: the wander agent walks to its set destination.
        if (Input.GetKeyDown(DebugKey) && Alive(wanderAgent) is { } agent) agent.WanderType = WanderType.Destination;
        JudgeMission();
    }

    /// <summary>Hides the objects to hide, activates the mission's objects and puts the player at its start.</summary>
    public void SetupLevel()
    {
        if (Level is not { } level) return;
        foreach (var go in objectToHide) go?.SetActive(false);
        level.levelObject?.SetActive(true);
        if (player != null && level.playerStartingPoint != null) player.Position = level.playerStartingPoint.Position;
    }

    /// <summary>The way the player faces at the mission's start (no turn when the index is not a mission).</summary>
    public Quaternion GetPlayerRotation() => Level?.playerStartingPoint?.Rotation ?? Quaternion.Identity;

    /// <summary>The introduction: controls hidden and the skip button shown for <paramref name="waitTime"/> game seconds, then play.</summary>
    public void WaitThenSetUpLevel(float waitTime)
    {
        if (Level == null) return;
        if (introduction != null) StopCoroutine(introduction);
        HideOrShowMobileControls(false);
        skipButton?.SetActive(true);
        introduction = StartCoroutine(Introduction(waitTime));
    }

    /// <summary>The end of the introduction (its wait, or the skip button): controls back, skip button and camera flight gone.</summary>
    public void SetUpLevelAfterAnimation()
    {
        if (Level is not { } level) return;
        if (introduction != null) StopCoroutine(introduction);
        introduction = null;
        HideOrShowMobileControls(true);
        skipButton?.SetActive(false);
        level.camraPath?.SetActive(false);
        IntroductionEnded();
    }

    public void HideOrShowMobileControls(bool show)
    {
        foreach (var control in mobileControls) control?.SetActive(show);
    }

    /// <summary>Checks that <see cref="levelIndex"/> is a mission; the moving targets move by themselves.</summary>
    public void ProcessMovingThings(bool canActive)
    {
        if (Level == null) return;
    }

    /// <summary>
    /// The alarm (or its end): in a mission that allows it, every enemy still there hears, engages and shoots from
    /// anywhere on the map, or goes back to ranges of 30 and shoot range 15.
    /// </summary>
    public void AttackAllEnemies(bool isAttack)
    {
        if (Level is not { canAttackAll: true } level) return;
        foreach (var brain in level.aIs)
        {
            if (Alive(brain) is not { } ai) continue;
            ai.ListenRange = isAttack ? AlertedRange : CalmRange;
            ai.AttackRange = isAttack ? AlertedRange : CalmRange;
            ai.ShootRange = isAttack ? AlertedRange : CalmShootRange;
        }
        if (isAttack) RaisedAlarm();
    }

    public void EnemyDown()
    {
        if (Level == null) return;
        totalEnemies -= 1;
    }

    /// <summary>At most one enemy is left: the next shot can end the mission.</summary>
    public bool CanActiveAnimation() => Level != null && totalEnemies < 2;

    /// <summary>The mission's win condition (the first kind when the index is not a mission).</summary>
    public GameWInState GetWinState() => Level?.wInState ?? default;

    /// <summary>The mission's own bullet time: the player is held for <paramref name="duration"/> game seconds, then the bullet's suspense plays.</summary>
    public void SloMo(float duration, Bullet? bullet)
    {
        if (fPS != null) fPS.ControlsEnabled = false;
        bulletTimeActive = false;
        StartCoroutine(BulletTime(duration, bullet));
    }

    private IEnumerator BulletTime(float duration, Bullet? bullet)
    {
        currentBullet = bullet;
        if (bulletTimeActive) yield break;
        bulletTimeActive = true;
        bulletTimeStart = Time.GameTime;
        while (true)
        {
            yield return new WaitForSeconds(BulletTimeCheck);
            if (Time.GameTime <= bulletTimeStart + duration) continue;
            Alive(currentBullet)?.PlayEffect();
            if (fPS != null) fPS.ControlsEnabled = true;
            bulletTimeActive = false;
            yield break;
        }
    }

    private IEnumerator Introduction(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        introduction = null;
        SetUpLevelAfterAnimation();
    }
}
