/*
 * Gives GameScene one read-only property per listed view, each looking the view up by type through
 * game.Get on every read. TestDevice and its scene helpers rely on them to see which screen is
 * open and what to tap.
 */
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.Home;
using Palune.Game.Story;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Harness;

/// <summary>The game scene's views by name, so end-to-end tests read as the screens they walk through.</summary>
internal static class GameSceneViews
{
    extension(GameScene game)
    {
        public UguiTitle Title => game.Get<UguiTitle>();

        public UguiLoadWait LoadWait => game.Get<UguiLoadWait>();

        public UguiTream Terms => game.Get<UguiTream>();

        public UguiNameInput NameInput => game.Get<UguiNameInput>();

        // Shares its input field with NameInput; UguiNameCheck, which belongs to UguiNameChange,
        // is a different view.
        public UguiNameCheck2 NameCheck2 => game.Get<UguiNameCheck2>();

        public UguiMainGame MainGame => game.Get<UguiMainGame>();

        public UguiMyPage MyPage => game.Get<UguiMyPage>();

        public LoginBonusManager LoginBonus => game.Get<LoginBonusManager>();

        public UguiPresentBox PresentBox => game.Get<UguiPresentBox>();

        public UguiProloguePopUp ProloguePopUp => game.Get<UguiProloguePopUp>();

        // Spelled Device here but Devise in the type, so a text search for one misses the other.
        public UguiShowDeviseCode ShowDeviceCode => game.Get<UguiShowDeviseCode>();

        public UguiSetDeviseCode SetDeviceCode => game.Get<UguiSetDeviseCode>();

        public UguiCommon OkDialog => game.Get<UguiCommon>();

        public UguiSystemDialog SystemDialog => game.Get<UguiSystemDialog>();
    }
}
