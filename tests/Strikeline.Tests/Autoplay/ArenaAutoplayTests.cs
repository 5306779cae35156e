using Strikeline.Content.Autoplay;
using Strikeline.Content.World;
using Strikeline.Tests.Harness;
using Xunit.Abstractions;

namespace Strikeline.Tests.Autoplay;

[Collection("Statics")]
public sealed class ArenaAutoplayTests
{
    private readonly ITestOutputHelper output;

    public ArenaAutoplayTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Scratch()
    {
        using var game = GameHarness.Boot(seed: 7, arena: new ArenaSetup());
        var autoplayer = Autoplayer.For(game.Main);
        for (var frame = 0; frame < 7200; frame++)
        {
            autoplayer.WriteInput(game.Scene.Input);
            game.Step();
            if (frame % 60 == 0)
            {
                var alive = game.Main.Arena!.Soldiers.Count(s => !s.stats.IsDead);
                output.WriteLine($"{frame}: hero {game.Main.Hero.Transform.Position} hp {game.Main.Hero.HeroStats.Health} alive {alive}/{game.Main.Arena.Soldiers.Count}");
                if (alive == 0 && game.Main.Arena.Soldiers.Count > 0) break;
            }
        }
    }
}
