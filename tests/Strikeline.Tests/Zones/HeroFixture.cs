using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Tests.Hero;

namespace Strikeline.Tests.Zones;

/// <summary>The real hero, built at a point of a bare scene with a fresh record, and the registry that holds him.</summary>
internal sealed class HeroFixture
{
    private HeroFixture(Scene scene, Vector3 position)
    {
        (PlayerStorage, GameStorage) = LoadedPlayer.Create();
        var spawn = scene.CreateObject("Spawn").Transform;
        spawn.Position = position;
        using (scene.BeginCreation())
        {
            Hero = HeroBuilder.Build(scene, spawn, Registry, GameStorage, PlayerStorage);
        }
    }

    public DependencyContainer Registry { get; } = new();

    public PlayerStorage PlayerStorage { get; }

    public GameStorage GameStorage { get; }

    public PlayerController Hero { get; }

    /// <summary>What a mission level is wired to, around this hero.</summary>
    public MissionServices Missions
    {
        get
        {
            var soldiers = SoldierBuilder.Storage(Registry, GameStorage);
            return new(PlayerStorage, GameStorage, Registry, soldiers, ResourcesBuilder.Catalogue(Registry), MachinesBuilder.Storage(soldiers));
        }
    }

    public static HeroFixture In(Scene scene, Vector3 position) => new(scene, position);

    /// <summary>The hero with the on-screen joystick beside him, which the zones ask whether he is being steered.</summary>
    public static HeroFixture WithJoystick(Scene scene, Vector3 position)
    {
        var fixture = In(scene, position);
        using (scene.BeginCreation())
        {
            scene.CreateObject("Joystick").AddComponent(new Joystick { dependencyContainerSO = fixture.Registry });
        }

        return fixture;
    }
}
