using Gloopwise.Tests.Library;

namespace Gloopwise.Tests.Support;

/// <summary>The entry point of the test assembly when it is started as a child process: plays one scene in a given data
/// folder, prints what the player was shown, then prints READY and waits to be killed. The kill tests end it there and
/// restart the game on the same folder.</summary>
public static class ChildProgram
{
    /// <summary>The line after which the child only waits for its end.</summary>
    public const string Ready = "READY";
    /// <summary>The prefix of the line that tells the balance before the scene's own changes.</summary>
    public const string CoinsBefore = "COINS ";
    /// <summary>The prefix of the line that tells the message box's last text.</summary>
    public const string Message = "MESSAGE ";
    /// <summary>The prefix of each warning or error the game logged.</summary>
    public const string Logged = "LOG ";

    /// <summary>Runs the scene named by the first argument in the folder given by the second.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2) { Console.Error.WriteLine("usage: SCENE DATA-FOLDER"); return 2; }
        var g = new Game(dataDir: args[1]);
        switch (args[0])
        {
            case "two-deletes":
                g.AddUserSlime("__user_7001", withIcon: true);
                g.AddUserSlime("__user_7002", withIcon: true);
                g.Slime.CreateSlimeList();
                g.WaitForList();
                Console.WriteLine(CoinsBefore + g.GM.CoinsCount);
                g.Slime.OnDeleteOk(g.Tile("__user_7001"));
                g.WaitForList();
                g.Slime.OnDeleteOk(g.Tile("__user_7002"));
                g.WaitForList();
                break;
            case "last-coins":
                Console.WriteLine(CoinsBefore + g.GM.CoinsCount);
                g.Slime.AddGoldCoins(1);
                WaitUntilWritten(g);
                // Inside the second after that write.
                g.Slime.AddGoldCoins(1);
                g.Slime.AddGoldCoins(1);
                // The game keeps running without further coins: the last ones must reach the file by themselves.
                WaitUntilWritten(g);
                break;
            case "creator-base":
            case "creator-deco":
                bool bases = args[0] == "creator-base";
                string file = Path.Join(g.Host.Paths.PersistentDataPath, bases ? "CrSlimesData.crsl" : "DecoData.dec");
                File.Delete(file);
                Directory.CreateDirectory(file);
                if (bases) CreationSlimesMainManager.Instance!.CheckUnlockedCreationSlimes();
                else DecorativesMainManager.Instance!.CheckUnlockedDecorations();
                g.GM.CoinsCount = 500;
                g.GM.SaveGameNow();
                Console.WriteLine(CoinsBefore + g.GM.CoinsCount);
                var tile = bases ? (CreatorTile)CreationSlimesMainManager.Instance!.CreationSlimeTiles[3] : DecorativesMainManager.Instance!.DecorationTiles[3];
                tile.UnlockButton!.Click();
                g.Frames(1);
                var dialog = bases ? g.GM.CreationSlimeLockedPanel! : g.GM.DecorationLockedPanel!;
                Utilities.FindRootedObject(dialog, "BuyButton")!.GetComponent<Button>()!.Click();
                g.Frames(1);
                WaitUntilWritten(g);
                break;
            default:
                Console.Error.WriteLine("unknown scene " + args[0]);
                return 2;
        }
        Console.WriteLine(Message + g.GM.GenericDialogMessage?.text);
        lock (g.Logs)
            foreach (var (level, text) in g.Logs)
                if (level is LogLevel.Warning or LogLevel.Error) Console.WriteLine(Logged + text.Replace('\n', ' '));
        Console.WriteLine(Ready);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>Waits, with no frame run, until the settings hold nothing unwritten (at most a few seconds), then for a
    /// write under way; a save that never comes by itself leaves the file as it is.</summary>
    static void WaitUntilWritten(Game g)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (g.Host.Settings.HasUnsavedChanges && DateTime.UtcNow < until) Thread.Sleep(10);
        if (!g.Host.Settings.HasUnsavedChanges) g.Host.Settings.Flush();
    }
}
