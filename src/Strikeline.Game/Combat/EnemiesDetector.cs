using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Core;

namespace Strikeline.Game.Combat;

/// <summary>
/// Collects the living enemies that stay in a fighter's trigger sphere, prunes the dead and the distant once a
/// frame, and names the nearest one the camera shows.
/// </summary>
public class EnemiesDetector : Component
{
    /// <summary>The distance search starts from the largest int as a float.</summary>
    public const float NoDistance = 2147483648f;

    /// <summary>
    /// What pruning takes off a centre distance to make it a surface distance: an enemy stays detected until his
    /// centre is this much farther than <see cref="detectorRange"/>.
    /// </summary>
    public const float SurfaceMargin = 1f;

    public SphereCollider? sphereTrigger;

    public float detectorRange = 4f;

    public List<string> detectedTags = new();

    // Room for the enemies a fighter meets in a crowded fight, so that the list does not grow in play.
    private const int ExpectedEnemies = 16;

    protected readonly List<ISolider> detectedEnemies = new(ExpectedEnemies);

    protected float distance;

    protected ISolider? enemyTarget;

    private float nearDistance = NoDistance;
    private ISolider? nearEnemy;
    private bool working;

    public float AttackRange { get; set; } = 2f;

    public IReadOnlyList<ISolider> DetectedEnemies => detectedEnemies;

    /// <summary>The surface distance of the last living entry the latest pruning examined.</summary>
    public float Distance => distance;

    /// <summary>Sizes the volume and (re)starts the per-frame work; what was detected stays.</summary>
    public virtual void BeginWork()
    {
        if (sphereTrigger is not null)
        {
            sphereTrigger.Radius = detectorRange;

            // Only fighters of the listed tags are detected; the volume need not look at anything else.
            sphereTrigger.NoticedTags = detectedTags;
        }

        working = true;
    }

    public ISolider? GetNearVisibleEnemy()
    {
        nearEnemy = null;
        nearDistance = NoDistance;
        var position = Transform.Position;
        foreach (var enemy in detectedEnemies)
        {
            if (!IsAlive(enemy))
            {
                continue;
            }

            var enemyDistance = Vector3.Distance(position, enemy.Transform.Position);
            if (enemyDistance < nearDistance && DependencyContainer.IsVisibleToCamera(enemy.Transform))
            {
                nearEnemy = enemy;
                nearDistance = enemyDistance;
            }
        }

        return nearEnemy;
    }

    /// <summary>Runs at the end of every work step; the hero's detector acts on its target here.</summary>
    public virtual void DetectorUpdate()
    {
    }

    // The first overlapping step counts as staying too, so that an enemy is seen on the step it comes into range.
    protected override void OnTriggerEnter(Collider other) => Detect(other);

    protected override void OnTriggerStay(Collider other) => Detect(other);

    // A routine would end with its object; the work does too, until the next BeginWork.
    protected override void OnDisable() => working = false;

    protected override void Update()
    {
        if (!working)
        {
            return;
        }

        enemyTarget = GetNearVisibleEnemy();
        Prune();
        DetectorUpdate();
    }

    /// <summary>Detection: a living fighter of a listed tag that stays in the volume joins the list once.</summary>
    private void Detect(Collider other)
    {
        if (!IsDetectedTag(other.Tag) || other.GameObject.GetComponent<ISolider>() is not { } solider || solider.Stats.IsDead || detectedEnemies.Contains(solider))
        {
            return;
        }

        detectedEnemies.Add(solider);
    }

    private static bool IsAlive(ISolider enemy) => enemy.SoliderObject.Exists && !enemy.Stats.IsDead;

    private void Prune()
    {
        var position = Transform.Position;
        for (var i = 0; i < detectedEnemies.Count;)
        {
            var enemy = detectedEnemies[i];
            if (IsAlive(enemy))
            {
                distance = Vector3.Distance(position, enemy.Transform.Position) - SurfaceMargin;
                if (distance <= detectorRange)
                {
                    i++;
                    continue;
                }
            }

            detectedEnemies.RemoveAt(i);
        }
    }

    private bool IsDetectedTag(string tag)
    {
        foreach (var detected in detectedTags)
        {
            if (string.Equals(detected, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
