/*
 * Builds the user records that the load run sends: SignUp makes a new account's record, and Fill
 * later overwrites a logged-in user's fields with a full game state. The values Fill writes follow
 * from the owner, the version and fixed tables, with no clock or randomness, so the same inputs
 * write the same values. The lists named by ListNames are created empty at sign-up and replaced by
 * Fill.
 */
using System.Globalization;
using Palune.Backend;

namespace Palune.LoadTest;

/// <summary>Records shaped like the game's: 13 items, six 101-entry present lists, 5 × 29-row character lists.</summary>
internal static class GameRecord
{
    private static readonly string[] Characters = ["Cedric", "Ravel", "Severin", "Tobias", "Halvard"];

    public static UserRecord SignUp(string userName, string password)
    {
        var user = BackendUser.NewUser();
        user.UserName = userName;
        user.Password = password;
        user.Set("NickName", "ヒロイン");
        user.Set("OS", "other");
        user.Set("LPN", true);
        user.Set("Tutor", 0);
        user.Set("FreeTicket", 5);
        user.Set("MagicEnergy", 100);
        // Each list that Fill writes later exists from the start as an empty array, so a list
        // added to Fill belongs in ListNames too.
        foreach (var list in ListNames())
        {
            user.Set(list, Array.Empty<string>());
        }

        return user;
    }

    /// <summary>Writes a full game state; <paramref name="version"/> makes each save's content distinct.</summary>
    public static void Fill(UserRecord user, string owner, int version)
    {
        // Invariant formatting keeps the number strings the same whatever culture the tool runs
        // under.
        string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        user.Set("NickName", $"{owner}の名前");
        user.Set("Device", "Linux X64");
        user.Set("OSinDetail", "Debian GNU/Linux 12");
        user.Set("appVersion", "1.0.0");
        user.Set("HeroineFace", "True");
        user.Set("LPN", "False");
        user.Set("HomeSelChar", "Cedric");
        user.Set("StorySelChar", "Ravel");
        user.Set("Tutor", 6);
        // The remainders keep the minute within 00 to 59, FreeTicket within 0 to 5 and MagicEnergy
        // within 0 to 100: version 125 gives minute 05, 5 and 24.
        user.Set("InTime", $"2026-12-23T08:{version % 60:D2}:00.000");
        user.Set("FreeTicket", version % 6);
        user.Set("MagicEnergy", version % 101);
        // FreeCoin holds the version unreduced, so two saves of one account differ even where the
        // remainders above repeat, as they do for versions 0 and 6060.
        user.Set("FreeCoin", version);
        user.Set("PayCoin", version * 2);
        user.Set("ItemList", Enumerable.Range(0, 13).Select(i => N(i + version)));
        // The six present lists are built from this one index range, so they have equal length and
        // position n lines up across them.
        var presents = Enumerable.Range(0, 101).ToArray();
        user.Set("PnameList", presents.Select(n => n % 4 == 0 ? "none" : $"<color=#c53d43>ログインボーナス {n}</color>"));
        user.Set("PkeyList", presents.Select(n => $"item{n % 13}"));
        user.Set("PcountList", presents.Select(n => N((n * version) % 50)));
        user.Set("PdataList", presents.Select(n => $"{owner} 運営からのプレゼントです {n}"));
        user.Set("PdateList", presents.Select(n => $"2026-12-{1 + (n % 28):D2}T04:00:00.000"));
        user.Set("PlimitList", presents.Select(n => n % 3 == 0 ? "none" : $"2027-01-{1 + (n % 28):D2}T04:00:00.000"));
        user.Set("LPList", Characters.Select((_, i) => N(i * version)));
        // Stays within 1 to 25: index 4 with version 24 gives 1 + (28 % 25) = 4.
        user.Set("ChapterList", Characters.Select((_, i) => N(1 + ((i + version) % 25))));
        user.Set("SceneList", Characters.Select((_, i) => N(1 + (i % 5))));
        user.Set("MagicPowerList", Characters.Select((_, i) => N(i * 200)));
        user.Set("MagicEnergyList", Enumerable.Range(0, 5).Select(i => N(i + version)));
        foreach (var c in Characters)
        {
            var rows = Enumerable.Range(0, 29).ToArray();
            user.Set(c + "List", rows.Select(r => N((r + version) % 30)));
            user.Set(c + "PayList", rows.Select(r => N(r % 32)));
            user.Set(c + "SelList", rows.Select(r => r % 5 == 0 ? "None" : $"{c}{r}-3_{version}"));
        }

        user.Set("StillList", Characters.Select(c => c + "_CG1"));
        user.Set("VoiceList", Enumerable.Range(0, 20).Select(i => $"Voice{i}"));
        user.Set("StoryList", Enumerable.Range(0, 10).Select(i => $"Story{i}"));
        user.Set("LetterList", Enumerable.Range(0, 5).Select(i => $"Letter{i}"));
    }

    private static IEnumerable<string> ListNames()
    {
        string[] fixedLists = ["ItemList", "PnameList", "PkeyList", "PcountList", "PdataList", "PdateList", "PlimitList", "LPList", "ChapterList", "SceneList", "MagicPowerList", "MagicEnergyList"];
        return fixedLists
            .Concat(Characters.Select(c => c + "List"))
            .Concat(["StillList", "LetterList", "VoiceList", "StoryList"])
            .Concat(Characters.Select(c => c + "PayList"))
            .Concat(Characters.Select(c => c + "SelList"));
    }
}
