/*
 * Builds the user records that the tests sign up and save. SignUpUser makes a small record under a
 * fresh or given name, and FillGameState then overwrites that same record in place with seeded
 * data of game size. Equal seeds give equal data, so a test can tell two saved states apart by
 * seed alone.
 */
using Palune.Backend;

namespace Palune.Server.Tests;

/// <summary>Sample records shaped like the game's.</summary>
public static class Records
{
    private static int _next;

    /// <summary>
    /// Interlocked keeps the counter right when tests run in parallel, and the random part keeps
    /// names apart between runs. The first call gives "U0001" plus six uppercase hex digits; D4 is
    /// a minimum, so the 10000th has five digits.
    /// </summary>
    public static string NewUserName() => "U" + Interlocked.Increment(ref _next).ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();

    public static UserRecord SignUpUser(string? userName = null, string password = "PW2345AB")
    {
        var user = BackendUser.NewUser();
        user.UserName = userName ?? NewUserName();
        user.Password = password;
        user.Set("NickName", "ヒロイン");
        user.Set("LPN", true);
        user.Set("Tutor", 0);
        user.Set("HeroineFace", string.Empty);
        user.Set("ItemList", Array.Empty<string>());
        return user;
    }

    /// <summary>A record of realistic size: 101-entry present lists, 13 items, 5 × 29-row character lists.</summary>
    public static void FillGameState(UserRecord user, int seed)
    {
        user.Set("NickName", $"名前{seed}");
        user.Set("LPN", "True");
        user.Set("HeroineFace", "False");
        user.Set("Tutor", 6);
        user.Set("InTime", "2026-12-23T08:00:00.000");
        user.Set("FreeTicket", seed % 6);
        user.Set("ItemList", Enumerable.Range(0, 13).Select(i => (i * seed).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        foreach (var list in new[] { "PnameList", "PkeyList", "PcountList", "PdataList", "PdateList", "PlimitList" })
        {
            // Entries 0, 3, 6 and so on up to 99 are "none", which makes 34 of the 101.
            user.Set(list, Enumerable.Range(0, 101).Select(n => n % 3 == 0 ? "none" : $"{list}-{n}-ログインボーナス-{seed}"));
        }

        foreach (var c in new[] { "Cedric", "Ravel", "Severin", "Tobias", "Halvard" })
        {
            user.Set(c + "List", Enumerable.Range(0, 29).Select(i => ((i + seed) % 40).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            user.Set(c + "PayList", Enumerable.Range(0, 29).Select(i => (i % 32).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            user.Set(c + "SelList", Enumerable.Range(0, 29).Select(i => i % 4 == 0 ? "None" : $"{c}{i}-3_{seed}"));
        }
    }
}
