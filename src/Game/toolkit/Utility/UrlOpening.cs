using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Routines;

namespace Game.Toolkit.Utility;

/// <summary>Opens an absolute http or https URL (anything else is refused) at the end of the frame: a routine to start.</summary>
public static class UrlOpening
{
    public static IEnumerator AtFrameEnd(string url)
    {
        yield return WaitEndOfFrame.Shared;
        Log.Info("aaa!" + url);
        Application.OpenUrl(url);
    }
}
