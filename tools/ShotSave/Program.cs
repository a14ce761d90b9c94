using System.Globalization;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

// Writes DIR/save.db: the player in world WORLD (1 to 3), on factory FACTORY (1 to 5) of it, with
// FLOORS floors built at LEVEL in every factory of that world up to the one on screen.
// With "building", the next floor of the factory on screen is under its build timer, 40 % done.
// Usage: ShotSave DIR WORLD FACTORY FLOORS LEVEL [building]     e.g. ShotSave /tmp/w2 2 1 3 8
if (args.Length is not (5 or 6))
{
    Console.Error.WriteLine("usage: ShotSave DIR WORLD FACTORY FLOORS LEVEL [building]");
    return 2;
}
var dir = Directory.CreateDirectory(args[0]).FullName;
int Arg(int i) => int.Parse(args[i], CultureInfo.InvariantCulture);
var (world, factoryIndex, floors, level) = (Arg(1), Arg(2), Arg(3), Arg(4));

File.Delete(Path.Combine(dir, "save.db"));
using var store = new SqliteSaveStore(Path.Combine(dir, "save.db"));
App.Prefs = store;
App.DataDirectory = dir;
var host = GameBoot.Start(new HeadlessBackend());
for (var i = 0; i < 10_000 && !GameBoot.Ready; i++) host.Frame();

for (var w = 1; w < world; w++) FactoryMgr.Instance.EnterNextWorld();
var first = FactoryMgr.Instance.CurFactoryID;
for (var id = first; id < first + factoryIndex; id++)
{
    var floorsHere = id < first + factoryIndex - 1 ? 10 : floors;
    var n = 0;
    foreach (var floor in FactoryMgr.Instance.FactoryDic[id].FloorDic.Values)
        if (n++ < floorsHere) floor.Level = level;
}
FactoryMgr.Instance.CurFactoryID = first + factoryIndex - 1;
if (args.Length == 6 && args[5] == "building")
{
    var next = FactoryMgr.Instance.FactoryDic[first + factoryIndex - 1].FloorDic.Values.Skip(floors).FirstOrDefault();
    if (next is not null)
        next.UnlockTime = TimeMgr.Instance.GetTimeStamp(true) - (long)(next.TotalUnlockTime * 60 * 0.4);
}
CurrencyMgr.Instance.Gold = 1e7 * level * level;
Send.SendMsg(SendType.SaveGame);
Console.WriteLine($"{dir}: world {world}, factory {FactoryMgr.Instance.CurFactoryID}, {floors} floors at {level}");
return 0;
