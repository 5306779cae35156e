using System.Globalization;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.UI;
using Strikeline.Game.Player;

namespace Strikeline.Game.UI;

/// <summary>
/// The HUD's strip of owned resources. While it is enabled one loop keeps its views up to date, one view a frame,
/// and in the same loop calls the listeners of <see cref="UpdatePlayerInventoryAction"/> one by one 0.1 s apart, so
/// that the checks they make are spread over frames.
/// </summary>
public sealed class InventoryList : Component
{
    public const float SlideSeconds = 0.3f;
    public const float HiddenX = 300f;
    public const double ListenerSpacingSeconds = 0.1;

    /// <summary>A pass that calls this many listeners or more is worth a line in the log.</summary>
    public const int CrowdedPass = 6;

    // Tutorial steps and their guidance number a few dozen; the snapshot has room for them from the start.
    private const int ExpectedListeners = 32;

    /// <summary>Asks whoever shows something that depends on the inventory to look at it again.</summary>
    public static Action? UpdatePlayerInventoryAction;

    public PlayerStorage playerStorageSO = null!;
    public RectTransform playerInventoryContainer = null!;
    public List<InventoryItemView> inventoryItems = new();

    /// <summary>
    /// Whether a listener is called in this pass; none lets every listener through. The tutorial sets it, so that a
    /// plain step re-checks only while it is the step its arrow points at.
    /// </summary>
    public Func<Action, bool>? tutorialFilter;

    private readonly List<Action> delegates = new(ExpectedListeners);
    private InventoryItem? playerItem;
    private int nextView;

    // The refresh loop, stepped in the late update rather than run as a routine, which would be made anew at every
    // enable: where the pass is, the next listener of its snapshot, how many it called, and when it goes on.
    private LoopStep step;
    private int nextListener;
    private int invoked;
    private double resumeAt;

    /// <summary>Slides the strip in, or out past the right edge.</summary>
    public void ShowPlayerInventory(bool show) => SlideTo(show ? 0f : HiddenX);

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(playerInventoryContainer);
    }

    protected override void OnEnable()
    {
        SlideTo(0f);
        step = LoopStep.BeginPass;
        resumeAt = 0;
        StepLoop();
    }

    // The views are refreshed one a frame from the start of each pass, beside the loop's paced calls.
    protected override void LateUpdate()
    {
        if (nextView < inventoryItems.Count)
        {
            RefreshView(inventoryItems[nextView++]);
        }

        if (Scene.Clock.Time >= resumeAt)
        {
            StepLoop();
        }
    }

    private void SlideTo(float x)
    {
        Scene.Tweens.Kill(playerInventoryContainer);
        playerInventoryContainer.TweenAnchoredPositionX(x, SlideSeconds);
    }

    // Runs the loop until it next waits: a pass starts by refreshing the views anew; with no listeners it waits 0.1 s
    // and starts again; otherwise it calls the listeners of a snapshot one by one, 0.1 s apart, waits a frame, warns
    // when the pass was crowded and starts again.
    private void StepLoop()
    {
        while (true)
        {
            switch (step)
            {
                case LoopStep.BeginPass:
                    nextView = 0;
                    if (UpdatePlayerInventoryAction is null)
                    {
                        WaitSeconds(ListenerSpacingSeconds);
                        return;
                    }

                    delegates.Clear();
                    foreach (var listener in Delegate.EnumerateInvocationList(UpdatePlayerInventoryAction))
                    {
                        delegates.Add(listener);
                    }

                    nextListener = 0;
                    invoked = 0;
                    step = LoopStep.CallListeners;
                    break;
                case LoopStep.CallListeners:
                    if (CallNextListener())
                    {
                        WaitSeconds(ListenerSpacingSeconds);
                        return;
                    }

                    // The pass ends a frame later.
                    step = LoopStep.EndPass;
                    resumeAt = 0;
                    return;
                case LoopStep.EndPass:
                    if (invoked >= CrowdedPass)
                    {
                        Log.Warning(string.Format(CultureInfo.InvariantCulture, "invoked: {0}/{1}", invoked, delegates.Count));
                    }

                    step = LoopStep.BeginPass;
                    break;
            }
        }
    }

    private bool CallNextListener()
    {
        while (nextListener < delegates.Count)
        {
            var listener = delegates[nextListener++];
            if (tutorialFilter is null || tutorialFilter(listener))
            {
                invoked++;
                Invoke(listener);
                return true;
            }
        }

        return false;
    }

    private void WaitSeconds(double seconds) => resumeAt = Scene.Clock.Time + seconds;

    // One listener that fails must not end the loop, or the strip would stop refreshing for the rest of the run.
    private void Invoke(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(nameof(InventoryList), nameof(UpdatePlayerInventoryAction), GameObject.Name, exception);
        }
    }

    private enum LoopStep
    {
        BeginPass,
        CallListeners,
        EndPass,
    }

    private void RefreshView(InventoryItemView view)
    {
        playerItem = playerStorageSO.ConcretePlayerData?.PlayerInventory.GetInventoryItem(view.ResourceType);
        if (playerItem is null || playerItem.Count <= 0)
        {
            view.Hide();
        }
        else
        {
            view.Config(playerItem);
        }
    }
}
