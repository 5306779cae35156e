/*
 * Starts the game on a balance file that breaks off in the middle and checks that the build throws
 * before any object stands in the scene. The random source and the vibration device are static, so
 * they are noted when the test instance is made and put back in Dispose, whatever the build did to
 * them.
 */
using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Content.DataFiles;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Core;

[Collection("Statics")]
public sealed class BrokenBalanceStartTests : IDisposable
{
    private readonly RandomSource previousRandom = DependencyContainer.Random;
    private readonly IVibrationDevice previousVibration = VibrationController.Device;
    private readonly TempDirectory directory = new();

    public void Dispose()
    {
        DependencyContainer.Random = previousRandom;
        VibrationController.Device = previousVibration;
        directory.Dispose();
    }

    [Fact]
    public void A_broken_balance_file_refuses_the_start_before_anything_is_made()
    {
        var path = Path.Combine(directory.Path, "balance.json");
        // The text ends where a value should follow, so it fails as JSON, before any rule about
        // the content applies.
        File.WriteAllText(path, "{ \"broken\": ");
        using var scene = new Scene();
        var faults = FaultRecorder.Install(scene);
        var devices = new GameDevices(new InMemoryKeyValueStore(), new SilentVibrationDevice(), TimeProvider.System, new RandomSource(1));

        Assert.Throws<DataFileException>(() => MainSceneBuilder.Build(scene, devices, path));

        // A build that read the file only after making its first objects would leave roots behind
        // and fail here.
        Assert.Empty(scene.Roots);
        faults.AssertAsDeclared();
    }
}
