/*
 * Declares the save operation that concrete services implement; callback may be null.
 */
namespace BigBite.Game.Data;

public abstract class LocalDataService : Shell.Service
{
    public abstract void SaveDataFile(System.Action? callback);
}
