using BigBite.Game.Data;

namespace BigBite.Game.Rating;

/// <summary>Makes the user records of the characters on a level: the local player first, then named rivals.</summary>
public static class UserGenerator
{
    public const string LocalUserName = "You";

    /// <summary>
    /// <paramref name="count"/> records; the first <paramref name="localUsersCount"/> are the local player ("You"),
    /// the rest take the drawn rival nicknames in draw order.
    /// </summary>
    public static List<UserData> GenerateListOfUserData(int count, int localUsersCount, StaticDataService dataService)
    {
        var users = new List<UserData>(count);
        var rivals = Math.Max(0, count - localUsersCount);
        var nicknames = dataService.GetNickNames(rivals);
        var config = dataService.MainGameConfig;
        for (var i = 0; i < count; i++)
        {
            if (i < localUsersCount)
            {
                users.Add(new UserData { isLocalUser = true, userName = LocalUserName, flagSprite = config.localPlayerFlag });
                continue;
            }

            var rivalIndex = i - localUsersCount;
            var name = rivalIndex < nicknames.Count ? nicknames[rivalIndex] : "Rival " + (rivalIndex + 1);
            var flag = config.allFlags.Count > 0 ? config.allFlags[rivalIndex % config.allFlags.Count] : "";
            users.Add(new UserData { isLocalUser = false, userName = name, flagSprite = flag });
        }

        return users;
    }
}
