using Gridheart.Runtime.Storage;

// Saves round after round into the folder given, and says on standard output when each is saved:
// every key holds the round, so a store that loads with mixed values was torn.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gridheart.StoreWriter FOLDER");
    return 2;
}
var store = new KeyValueStore(args[0], problem => Console.Error.WriteLine(problem));
string[] keys = ["UnlockLevel", "Level1", "Level2", "IsSoundOn", "JoystickSize"];
for (int round = store.GetInt(keys[0]) + 1; ; round++)
{
    foreach (var key in keys) store.SetInt(key, round);
    Console.Out.WriteLine(round);
    Console.Out.Flush();
}
