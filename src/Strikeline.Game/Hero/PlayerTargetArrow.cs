using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.UI;

namespace Strikeline.Game.Hero;

/// <summary>
/// A marker on the next place the hero should go: shown, and pointed at from the screen edge, while he is far from
/// it; forgotten once he comes near.
/// </summary>
public sealed class PlayerTargetArrow : Component
{
    public float minDistanceView = 4f;

    public Transform? bodyTransfrom;

    public OffScreenIndicatorTarget? offScreenTarget;

    private Transform? arrowTarget;
    private Transform? arrowParent;
    private float distanceToTarget;
    private bool inRange;

    public Transform? ArrowTarget => arrowTarget;

    public bool InRange => inRange;

    public void SetArrowTarget(Transform? _target)
    {
        arrowTarget = _target;
        if (_target is null)
        {
            bodyTransfrom?.GameObject.SetActive(false);
            offScreenTarget?.Unregister();
        }
    }

    protected override void OnCreate()
    {
        SetArrowTarget(null);
        arrowParent = Transform.Parent;

        // From here on the marker stays where its target is, not where the hero walks.
        Transform.SetParent(null);
    }

    protected override void LateUpdate()
    {
        if (arrowTarget is null)
        {
            return;
        }

        if (!arrowTarget.GameObject.Exists)
        {
            SetArrowTarget(null);
            return;
        }

        Transform.Position = arrowTarget.Position;
        distanceToTarget = arrowParent is null ? 0f : Vector3.Distance(arrowParent.Position, arrowTarget.Position);
        inRange = distanceToTarget > minDistanceView;
        if (bodyTransfrom is not null && bodyTransfrom.GameObject.ActiveSelf != inRange)
        {
            bodyTransfrom.GameObject.SetActive(inRange);
            if (inRange)
            {
                offScreenTarget?.Register();
            }
            else
            {
                offScreenTarget?.Unregister();
            }
        }

        if (!inRange)
        {
            SetArrowTarget(null);
        }
    }
}
