using Strikeline.Content.Balance;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

namespace Strikeline.Tests.Hero;

/// <summary>A fresh player record with the shipped balance tables, for fighters that read their stats from them.</summary>
internal static class LoadedPlayer
{
    public static (PlayerStorage Storage, GameStorage Game) Create()
    {
        var storage = new PlayerStorage(new InMemoryKeyValueStore(), new RandomSource(1), TimeProvider.System);
        var game = GameStorageFile.Load(GameStorageFile.DefaultPath, storage);
        storage.gameStorageSO = game;
        storage.LoadPlayer();
        return (storage, game);
    }
}
