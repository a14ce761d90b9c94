namespace Tenfloor.Game;

// Stand-in for the world manager's current world and income until it is merged in.
internal static class WorldLink
{
    public static int CurWorldID => LocalSave.GetInt(LocalSaveKeys.CurrentWorldId, 100);

    public static double FactorysPerSecondIncome => 0;
}
