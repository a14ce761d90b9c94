using System.Collections;

namespace Tenfloor.Game.Core;

/// <summary>The one component every delayed routine of the game runs on.</summary>
public sealed class CoDelegator : SingletonComponent<CoDelegator>
{
    public void StopRoutineEx(Routine routine) => StopRoutine(routine);

    public void StopRoutineEx(string name) => StopRoutine(name);

    public void StopRoutineEx(IEnumerator routine) => StopRoutine(routine);
}
