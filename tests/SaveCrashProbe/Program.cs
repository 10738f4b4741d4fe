using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Game.Services;
using Tarvik.SaveSystem;

// Saves again and again until it is killed, and prints "saved N" after each save has returned.
//   <directory> <save name> <pass phrase>: the player record under one name, CurrentCoins counting up from 1.
//   services <directory>: the game-services file, submitting the scores 1, 2, 3... to one leaderboard.
//   history <directory> <largest size>: the court records, one word an hour of the game's clock with
//   the score 1, 2, 3..., rolled up into monthly totals whenever the file outgrows the size.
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

if (args is ["history", var historyDirectory, var largest])
{
    var history = new Hangman.Data.History.HistoryFile(historyDirectory, long.Parse(largest, System.Globalization.CultureInfo.InvariantCulture));
    var start = new DateTimeOffset(2024, 1, 1, 8, 0, 0, TimeSpan.Zero);
    for (var n = 1; ; n++)
    {
        history.Append(new Hangman.Data.History.HistoryEntry
        {
            When = start.AddHours(n), Language = "EN-US", Category = "Animals", Difficulty = 1 + n % 4, Won = n % 3 != 0,
            Seconds = n % 90, WrongGuesses = n % 5, Score = n, Word = "WORD" + n, Guesses = "E+A+T-",
        });
        Console.Out.WriteLine("saved " + n);
        Console.Out.Flush();
    }
}

if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SaveCrashProbe <directory> <save name> <pass phrase> | SaveCrashProbe services <directory> | SaveCrashProbe history <directory> <largest size>");
    return 2;
}

// The player record is changed the way the game changes it, through the data manager (kept in
// memory and written through at every change).
var settings = new HangmanSettings { DefaultPlayerData = new DefaultPlayerData { Coins = 0 } };
var data = new LocalDataManager();
data.Configure(new SaveStore(args[0], args[2]), args[1], settings, _ => { }, Console.Error.WriteLine);
data.UsedWordsAdd(new UsedWords("FR", string.Join(' ', Enumerable.Range(1, 200))));
for (var n = 1; ; n++)
{
    data.Open();
    data.LocalData!.CurrentCoins = n;
    data.Close();
    if (data.LastSaveFailed) return 1;
    Console.Out.WriteLine("saved " + n);
    Console.Out.Flush();
}
