/*
 * Adds one component at a time to a bare scene with none of its services set, steps a frame and
 * reads what the fault recorder caught. Components supplies the type name and the expected
 * service, and Make turns the name into an instance. The recorder is installed in the constructor,
 * before a component exists, because the fault is raised during creation. Disposal then checks
 * that the static channels hold no handler, so a component that failed half-way must not leave one
 * behind.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Hero;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

/// <summary>A component built without a service it needs says so at its creation, naming both, and then stays off.</summary>
[Collection("Statics")]
public sealed class RequiredDependencyTests : IDisposable
{
    private readonly Scene scene = new();
    private readonly FaultRecorder faults;

    public RequiredDependencyTests()
    {
        faults = FaultRecorder.Install(scene);
    }

    /// <summary>
    /// The second value is the service's name as the exception reports it. A component added here
    /// needs a matching arm in Make, which otherwise throws.
    /// </summary>
    public static TheoryData<string, string> Components() => new()
    {
        { nameof(GameManager), "playerStorageSO" },
        { nameof(PromoPanelController), "playerStorageSO" },
        { nameof(GamePanelController), "dependencyContainerSO" },
        { nameof(HitPointController), "dependencyContainerSO" },
        { nameof(EmptyObjectsPool), "dependencyContainerSO" },
        { nameof(CineCameraController), "dependencyContainerSO" },
        { nameof(CameraController), "currencyCamera" },
        { nameof(SoundManager), "soundStorageSO" },
        { nameof(Joystick), "dependencyContainerSO" },
        { nameof(TargetIndicator), "dependencyContainerSO" },
    };

    public void Dispose()
    {
        // The scene goes first, so that its components can let go of their channels before the
        // audit looks.
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void A_missing_service_is_a_fault_at_creation_that_names_the_component_and_the_service(string component, string dependency)
    {
        var made = Make(component);
        scene.CreateObject("bare").AddComponent(made);
        // The extra frame gives a component that wrongly stayed on the chance to fault again,
        // which Assert.Single would then catch.
        scene.Step(GameClock.StandardFrameTime);

        var fault = Assert.Single(faults.Faults);
        var missing = Assert.IsType<MissingDependencyException>(fault.Exception);
        // Comparing a tuple checks the source, the hook and the service together and shows all
        // three when one differs.
        Assert.Equal((made.GetType().Name, "OnCreate", dependency), (fault.Source, fault.Hook, missing.Dependency));
        Assert.Contains(made.GetType().Name, missing.Message);
        Assert.Contains(dependency, missing.Message);
        Assert.False(made.IsActiveAndEnabled);
    }

    private static Component Make(string component) => component switch
    {
        nameof(GameManager) => new GameManager(),
        nameof(PromoPanelController) => new PromoPanelController(),
        nameof(GamePanelController) => new GamePanelController(),
        nameof(HitPointController) => new HitPointController(),
        nameof(EmptyObjectsPool) => new EmptyObjectsPool(),
        nameof(CineCameraController) => new CineCameraController(),
        nameof(CameraController) => new CameraController(),
        nameof(SoundManager) => new SoundManager(),
        nameof(Joystick) => new Joystick(),
        nameof(TargetIndicator) => new TargetIndicator(),
        _ => throw new ArgumentOutOfRangeException(nameof(component), component, null),
    };
}
