using System.Collections;
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>Runs time-sliced routines on the main thread.</summary>
public interface ICoroutineRunner
{
    Routine StartCoroutine(IEnumerator routine);
}
