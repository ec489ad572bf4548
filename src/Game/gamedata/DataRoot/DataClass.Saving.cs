using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Data.Rules;
using Game.Save;

namespace Game.Data.DataRoot;

/// <summary>Saving: close requests merge into one save a second after the last; a failed save is retried.</summary>
public partial class DataClass
{
    /// <summary>Shortest real time between two saves; closer requests wait.</summary>
    public const float SaveMergeSeconds = 1.0f;

    private sealed class SaveState
    {
        public float lastSaveTime;
        public bool notYetSaveTime;
    }

    private static readonly PerWorld<SaveState> saveState = new(static _ => new SaveState());

    /// <summary>Real time (seconds since start, unscaled) of the last save or save request; 0 at the start of a run.</summary>
    public static float lastSaveTime { get => saveState.Get().lastSaveTime; set => saveState.Get().lastSaveTime = value; }

    /// <summary>A save is pending.</summary>
    public static bool notYetSaveTime { get => saveState.Get().notYetSaveTime; set => saveState.Get().notYetSaveTime = value; }

    private bool lastSaveFailed;

    private static float RealNow => (float)Time.Clock.RealSeconds;

    /// <summary>Asks for a save: at once when the last save or request is more than a second ago, else a second after this request.</summary>
    [GraphCallable]
    public void SaveUserData()
    {
        float now = RealNow;
        if (now > lastSaveTime + SaveMergeSeconds || appIsEnd)
        {
            SaveUserDataBasic();
            return;
        }
        lastSaveTime = now;
        notYetSaveTime = true;
    }

    /// <summary>Once a frame: the pending save is made a second after the last request (real time, so also while paused).</summary>
    private void SaveWhenDue()
    {
        if (!appIsEnd && notYetSaveTime && RealNow > lastSaveTime + SaveMergeSeconds)
        {
            SaveUserData();
        }
    }

    /// <summary>On pause and on quit a pending save is written at once.</summary>
    private void FlushPendingSave()
    {
        if (notYetSaveTime)
        {
            SaveUserDataBasic();
        }
    }

    /// <summary>On quit, when the last save did not land: the player is told, and the window stays a moment to show it.</summary>
    private void TellUnsavedQuit()
    {
        if (!lastSaveFailed)
        {
            return;
        }
        Log.Warning("Quitting with a player record that could not be saved; the player is told before the window closes.");
        toasts.SetSimpleMessage(SaveNotices.QuitUnsaved, "");
        Engine.Platform.Application.HoldWindowAfterQuit(SaveNotices.QuitNoticeSeconds);
    }

    /// <summary>Saves now; a write that does not land stays pending and is tried again a second later.</summary>
    private void SaveUserDataBasic()
    {
        notYetSaveTime = false;
        lastSaveTime = RealNow;
        RecordWriteResult result = recordWriter.WriteUserData();
        if (result == RecordWriteResult.NoRecord)
        {
            // The in-memory fallback record: the store holds nothing to write.
            return;
        }
        if (result == RecordWriteResult.Failed)
        {
            if (!lastSaveFailed)
            {
                Log.Warning("Saving the player record failed; it stays pending and is tried again.");
            }
            lastSaveFailed = true;
            notYetSaveTime = true;
            return;
        }
        if (lastSaveFailed)
        {
            Log.Info("The pending player record was saved.");
        }
        lastSaveFailed = false;
        if (gamesService.IsAuthenticated)
        {
            recordBackup.RequestUserDataBackup(userData.GetUID(gamesService));
        }
    }
}
