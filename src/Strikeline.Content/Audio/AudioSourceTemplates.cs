/*
 * Builds the template for pooled sound sources: its factory makes a game object, adds an
 * AudioSource and then an AudioSourceObject, and gives each one the caller's same RandomSource, so
 * their draws share one sequence.
 */
using Strikeline.Engine;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Maths;
using Strikeline.Game.Effects;

namespace Strikeline.Content.Audio;

/// <summary>The recipe of the sound manager's pooled sources.</summary>
public static class AudioSourceTemplates
{
    public static Template<AudioSourceObject> Create(RandomSource random) =>
        new("audio-source", (scene, parent) =>
        {
            var gameObject = scene.CreateObject("audio-source", parent);
            gameObject.AddComponent<AudioSource>();
            var source = gameObject.AddComponent<AudioSourceObject>();
            source.random = random;
            return source;
        });
}
