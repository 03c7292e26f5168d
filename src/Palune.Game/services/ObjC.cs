using Palune.Engine.Diagnostics;

namespace Palune.Game.Services;

/// <summary>The tracking authorization request: a desktop has nothing to ask, so it answers as allowed.</summary>
public static class ObjC
{
    /// <summary>The platform's "authorized" answer.</summary>
    public const int Authorized = 3;

    public static void RequestTrackingAuthorization(Action<int> onComplete, DebugLog? log = null)
    {
        (log ?? DebugLog.Null).Info("Tracking authorization: nothing to ask on the desktop; answered as allowed");
        onComplete(Authorized);
    }
}
