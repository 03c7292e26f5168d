namespace Palune.Game.Services;

/// <summary>The analytics service: a dependency check, then events with named parameters.</summary>
public interface IAnalytics
{
    /// <summary>Answers on a thread of its own, as the service does.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, params (string Name, string Value)[] parameters);
}

public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}

/// <summary>The service's standard event and parameter names.</summary>
public static class AnalyticsEvents
{
    public const string DependencyCheck = "dependency_check";
    public const string Login = "login";
    public const string ViewPromotion = "view_promotion";

    /// <summary>The promotion's name parameter, written as the game has always written it (trailing blank).</summary>
    public const string ParameterPromotionName = "ParameterPromotionName ";
}
