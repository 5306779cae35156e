using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;

namespace Strikeline.Content;

/// <summary>What the game talks to outside itself: the save store, the vibrator, the wall clock and the random source.</summary>
public sealed record GameDevices(IKeyValueStore Store, IVibrationDevice Vibration, TimeProvider Clock, RandomSource Random);
