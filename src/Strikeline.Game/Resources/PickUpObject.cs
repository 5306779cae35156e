using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Game.Resources;

/// <summary>Something lying in the world that the hero collects by touching its trigger volume.</summary>
public abstract class PickUpObject : Component
{
    public const float RearmSeconds = 0.1f;

    private bool canPickUp = true;
    private Routine? updateTrigger;

    public bool CanPickUp
    {
        get => canPickUp;
        set => canPickUp = value;
    }

    /// <summary>The volume the hero touches, found on the pickup's own object when it is created.</summary>
    public SphereCollider? Trigger { get; private set; }

    public virtual void Config()
    {
    }

    /// <summary>Collects the pickup; <paramref name="pointPickUp"/> is where whatever it gives travels to.</summary>
    public virtual void PickUp(Transform pointPickUp)
    {
        if (canPickUp)
        {
            Destruct();
        }
    }

    /// <summary>Takes the pickup out of the world; its pool may hand it out again.</summary>
    public void Destruct() => GameObject.SetActive(false);

    /// <summary>Switches the trigger volume off for a moment, so that a hero already inside it touches it afresh.</summary>
    public void UpdateTriger()
    {
        if (updateTrigger is { IsFinished: false })
        {
            return;
        }

        updateTrigger = StartRoutine(RearmTrigger());
    }

    protected override void OnCreate() => Trigger = GameObject.GetComponent<SphereCollider>();

    private IEnumerator<Wait> RearmTrigger()
    {
        if (Trigger is { } trigger)
        {
            trigger.Enabled = false;
        }

        yield return Wait.Seconds(RearmSeconds);
        if (Trigger is { } rearmed)
        {
            rearmed.Enabled = true;
        }
    }
}
