namespace Tenfloor;

/// <summary>What the process tells the shell; the README lists them for players and scripts.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int DataFolderUnusable = 1;
    public const int BadOptionsOrFile = 2;
    public const int AlreadyRunning = 3;
    public const int SaveLocked = 4;
    public const int NoDisplay = 5;
    public const int NotSaved = 6;
}
