using System.Collections;
using Palune.Engine.Coroutines;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Scenario.Parameters;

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
        MemoriesSample.Fill(engine.Params, engine.GalleryRecord);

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
    }

    public static void Fill(ParamStore p, DateTime now)
    {
        GameParams.name.Set(p, HeroineName);
        GameParams.HeroineFace.Set(p, true);
        GameParams.Tutor.Set(p, Tutorial.Done);
        GameParams.HomeSelChar.Set(p, Partners.Cedric);
        GameParams.StorySelChar.Set(p, Partners.Cedric);
        GameParams.InTime.Write(p, now);
        GameParams.FreeTicket.Set(p, 3);
        GameParams.MagicEnergy.Set(p, 80);
        ItemTbl.count(ItemKeys.FreeCoin).Set(p, 120);
        ItemTbl.count(ItemKeys.PayCoin).Set(p, 30);
        ItemTbl.count(ItemKeys.ReadingTicket).Set(p, 2);
        ItemTbl.count(ItemKeys.GachaCoin).Set(p, 5);
        ItemTbl.count(ItemKeys.LovePotion).Set(p, 4);
        ItemTbl.count(ItemKeys.SmallEnergy).Set(p, 6);
        ItemTbl.count(ItemKeys.Energy).Set(p, 2);
        ItemTbl.count(ItemKeys.EnergyElixir).Set(p, 1);
        // One present of each kind the box shows: coins, tickets, energy, gacha coins, one without a limit, one avatar.
        (string Key, int Count, bool Limited, bool Avatar)[] presents =
        [
            (ItemKeys.FreeCoin, 50, true, false), (ItemKeys.ReadingTicket, 1, true, false), (ItemKeys.GachaCoin, 3, true, false),
            (ItemKeys.SmallEnergy, 2, false, false), (ItemKeys.HeartKey, 1, true, true),
        ];
        for (var i = 0; i < presents.Length; i++)
        {
            var row = PresentTbl.FirstSlot + i;
            PresentTbl.key(row).Set(p, presents[i].Key);
            PresentTbl.name(row).Set(p, ItemTbl.name(presents[i].Key).Get(p));
            PresentTbl.count(row).Set(p, presents[i].Count);
            PresentTbl.data(row).Set(p, "");
            PresentTbl.date(row).Set(p, StoredTime.Format(now));
            PresentTbl.limit(row).Set(p, presents[i].Limited ? StoredTime.Format(now.AddDays(7 + i)) : StoredTime.None);
            PresentTbl.avatar(row).Set(p, presents[i].Avatar);
        }
    }
}
