using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Scenario.Params;

namespace Palune.Game.Shots;

/// <summary>
/// The player the pictures show: the base chapters loaded, the tutorial done, Cedric chosen, a few presents,
/// coins and tickets, signed up on the backend, last seen at the clock's present moment.
/// </summary>
public static class SampleProfile
{
    public const string HeroineName = "Mirei";

    private const int Seed = 20260501;

    /// <summary>Loads, fills and signs up; reports a failure through <paramref name="fail"/> and stops there.</summary>
    public static IEnumerator Prepare(GameScene game, Action<string> fail)
    {
        var engine = game.Engine;
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        foreach (var chapter in ChapterNames.BaseOrder)
        {
            var load = engine.Content.LoadChapterAsync(chapter);
            yield return new WaitForTask(load);
            if (!load.Result.IsLoaded)
            {
                fail($"chapter {chapter}: {load.Result.Message}");
                yield break;
            }
        }

        var downloads = engine.Content.Downloads.WhenIdle();
        yield return new WaitForTask(downloads);
        Fill(engine.Params, game.Scene.Clock.Now);

        // The same account every time, so the device-code pictures do not change from run to run.
        var seeded = new Random(Seed);
        game.UserAuth.newGuid = () => new Guid(Enumerable.Range(0, 16).Select(_ => (byte)seeded.Next(256)).ToArray());
        game.UserAuth.newPassword = length => new string([.. Enumerable.Range(0, length).Select(_ => CredentialText.Alphabet[seeded.Next(CredentialText.Alphabet.Length)])]);
        string? error = null;
        yield return game.UserAuth.AutoSignUpCoroutine(HeroineName, e => error = e.Code);
        if (error is not null || !game.UserAuth.HasCurrentUser)
        {
            fail("sign-up: " + (error ?? "no user"));
            yield break;
        }

        // A chapter loaded later reads the values back from the save, so they must be in it.
        yield return new WaitForTask(engine.SystemSave.WriteAsync());
    }

    public static void Fill(ParamStore p, DateTime now)
    {
        p.TrySetString("name", HeroineName);
        p.TrySetBool("HeroineFace", true);
        p.TrySetInt("Tutor", 6);
        p.TrySetString("HomeSelChar", "Cedric");
        p.TrySetString("StorySelChar", "Cedric");
        p.TrySetString("InTime", GameDay.Format(now));
        p.TrySetInt("FreeTicket", 3);
        p.TrySetInt("MagicEnergy", 80);
        p.TrySetInt("ItemTbl[FreeCoin].count", 120);
        p.TrySetInt("ItemTbl[PayCoin].count", 30);
        p.TrySetInt("ItemTbl[item1].count", 2);
        p.TrySetInt("ItemTbl[item10].count", 5);
        (string Key, string Name, int Count)[] presents = [("FreeCoin", "Coins", 50), ("item1", "Reading Ticket", 1), ("item10", "Gacha Coin", 3)];
        for (var i = 0; i < presents.Length; i++)
        {
            var row = $"PresentTbl[{i + 1}]";
            p.TrySetString(row + ".key", presents[i].Key);
            p.TrySetString(row + ".name", presents[i].Name);
            p.TrySetInt(row + ".count", presents[i].Count);
            p.TrySetString(row + ".date", GameDay.Format(now));
            p.TrySetString(row + ".limit", GameDay.Format(now.AddDays(7)));
        }
    }
}
