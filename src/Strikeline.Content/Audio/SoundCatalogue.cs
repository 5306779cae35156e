using Strikeline.Engine.Audio;
using Strikeline.Game.Effects;

namespace Strikeline.Content.Audio;

/// <summary>The game's sounds, each synthesised when it is first played (on a worker thread in the window), never at start-up.</summary>
public static class SoundCatalogue
{
    /// <summary>A catalogue with one cue for every sound type but <see cref="SoundType.None"/>.</summary>
    public static SoundsStorage Create()
    {
        var storage = new SoundsStorage();
        Add(storage, SoundType.ButtonClick, 0.8f, SoundEffects.ButtonClick());
        Add(storage, SoundType.MainMelody, 0.6f, MainMelody.Create());
        Add(storage, SoundType.PickOre, 0.7f, SoundEffects.PickOre());
        Add(storage, SoundType.PickTrash, 0.7f, SoundEffects.PickTrash());
        Add(storage, SoundType.PickRock, 0.7f, SoundEffects.PickRock());
        Add(storage, SoundType.PickCrystal, 0.7f, SoundEffects.PickCrystal());
        Add(storage, SoundType.PickCocoon, 0.7f, SoundEffects.PickCocoon());
        Add(storage, SoundType.AxeWood, 0.7f, SoundEffects.AxeWood());
        Add(storage, SoundType.AxeMushrooms, 0.7f, SoundEffects.AxeMushrooms());
        Add(storage, SoundType.StartSpidersBattle, 0.8f, SoundEffects.StartSpidersBattle());
        Add(storage, SoundType.HitToSpider, 0.7f, SoundEffects.HitToSpider());
        Add(storage, SoundType.BuildUpgrade, 0.8f, SoundEffects.BuildUpgrade());
        return storage;
    }

    /// <summary>
    /// The braces add the clip to the collection SomeSound already holds instead of assigning a new
    /// one, so that collection must exist once the object is constructed.
    /// </summary>
    private static void Add(SoundsStorage storage, SoundType soundType, float volume, AudioClip clip) =>
        storage.someSounds.Add(new SomeSound { soundType = soundType, soundVolume = volume, audioClip = { clip } });
}
