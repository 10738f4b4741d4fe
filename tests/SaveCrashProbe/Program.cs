using Hangman.Records;
using Tarvik.SaveSystem;

// Saves a player record under one name again and again, with CurrentCoins counting up from 1,
// and prints "saved N" after each save has returned, until it is killed.
// Arguments: directory, save name, pass phrase.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: SaveCrashProbe <directory> <save name> <pass phrase>");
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
