using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

// Writes a save for measuring the window: "late" has every floor of every factory at its top level,
// "early" only the first floor of the first factory, at level 1.
if (args.Length != 2 || args[0] is not ("late" or "early"))
{
    Console.Error.WriteLine("usage: SaveMaker late|early DATA_DIR");
    return 2;
}
var dataDir = Directory.CreateDirectory(args[1]).FullName;
var path = Path.Combine(dataDir, "save.db");
if (File.Exists(path)) File.Delete(path);
using var store = new SqliteSaveStore(path);
StaticReset.ResetAll();
App.Prefs = store;
App.DataDirectory = dataDir;
var host = GameBoot.Start(new HeadlessBackend());
for (var i = 0; i < 10_000 && !GameBoot.Ready; i++) host.Frame();
if (!GameBoot.Ready) throw new InvalidOperationException("start-up did not finish");
if (args[0] == "late")
{
    foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
        foreach (var floor in factory.FloorDic.Values) floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
    CurrencyMgr.Instance.Gold = 1e15;
}
else
{
    FactoryMgr.Instance.FactoryDic.Values.First().FloorDic.Values.First().Level = 1;
}
Send.SendMsg(SendType.SaveGame);
Console.WriteLine($"{args[0]} save written to {path}");
return 0;
