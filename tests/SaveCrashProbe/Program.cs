using Hangman.Platform;
using Hangman.Records;
using Tarvik.SaveSystem;

// Saves again and again until it is killed, and prints "saved N" after each save has returned.
//   <directory> <save name> <pass phrase>: a player record under one name, CurrentCoins counting up from 1.
//   services <directory>: the game-services file, submitting the scores 1, 2, 3... to one leaderboard.
if (args is ["services", var servicesDirectory])
{
    var client = new LocalGameServicesClient(servicesDirectory, [("achievement", 100)], ["board"], logLine: _ => { });
    client.SignIn(_ => { });
    for (var n = 1; ; n++)
    {
        client.SubmitScore("board", n, (_, _) => { });
        Console.Out.WriteLine("saved " + n);
        Console.Out.Flush();
    }
}

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SaveCrashProbe <directory> <save name> <pass phrase> | SaveCrashProbe services <directory>");
    return 2;
}

var store = new SaveStore(args[0], args[2]);
var player = new PlayerData(0, 0, 0, 0, 0);
player.UsedWords.Add(new UsedWords("FR", string.Join(' ', Enumerable.Range(1, 200))));
for (var n = 1; ; n++)
{
    player.CurrentCoins = n;
    store.Save(args[1], player);
    Console.Out.WriteLine("saved " + n);
    Console.Out.Flush();
}
