namespace Palune.Game.Boot;

/// <summary>The title's side of the onboarding: the confirmed name starts the sign-up.</summary>
public interface INickNameReceiver
{
    void OnNickNameCheck(string nickName);
}
