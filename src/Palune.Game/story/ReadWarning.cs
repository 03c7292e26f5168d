/*
 * Works out, before a scene is read, whether the player's love points fall short, and whether a
 * choice already made can be made again. Both methods only read the store and compare it with a
 * chapter and scene given as strings, so stored numbers are first turned into invariant digits. A
 * null warning means there is nothing to warn about.
 */
using System.Globalization;
using Palune.Game.State;
using Palune.Scenario.Parameters;

namespace Palune.Game.Story;

/// <summary>Before the frontier scene: the love points are too low for the pending letter, or for the epilogue.</summary>
public sealed record ReadWarning(int Required, int Missing, string NoteKey)
{
    public const string LetterNote = "NotGetLetter";
    public const string EpilogueNote = "NotReleasedEpilogue";

    public static ReadWarning? Of(ParamStore store, string c, string chapter, string scene)
    {
        var isFrontier = Number(CharaTbl.Chapter(c).Get(store)) == chapter && Number(CharaTbl.Scene(c).Get(store)) == scene;
        if (!isFrontier)
        {
            return null;
        }

        var points = LovePoints.Total(store, c);
        var letter = GameParams.LetterPoint.Get(store);
        // The letter threshold is tested first and hides the epilogue one: with 80 points and a
        // threshold of 100 the result is Required 100, Missing 20.
        if (points < letter)
        {
            return new ReadWarning(letter, letter - points, LetterNote);
        }

        var epilogue = GameParams.EpiloguePoint.Get(store);
        var lastScene = chapter == Number(StoryShape.Chapters) && scene == Number(StoryShape.ScenesPerChapter);
        return PartnerTbl.Cleared(c).Get(store) == 0 && lastScene && points < epilogue ? new ReadWarning(epilogue, epilogue - points, EpilogueNote) : null;
    }

    /// <summary>The chapter's choice scene whose choice was made already: choosing again is offered.</summary>
    public static bool OffersReselection(ParamStore store, string c, string chapter, string scene)
    {
        // Chapter "0", signs, spaces and non-numeric text all end here, so the per-chapter keys
        // are built only for 1 to StoryShape.Chapters.
        if (!int.TryParse(chapter, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > StoryShape.Chapters)
        {
            return false;
        }

        return scene == Number(PartnerTbl.ChoiceScene(c, n).Get(store)) && PartnerTbl.ChapterJump(c, n).Get(store) != PartnerTbl.NoJumpLabel;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
