using System.Text;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Toolkit.Utility;
using Game.UI.Tabs;

namespace Game.Screens.Lobby;

/// <summary>
/// A countdown to the end of a wait that started at a local device time: measured once against the device clock
/// at <see cref="Init"/>, then run on unscaled real time; tab 0 while it runs, tab 1 when it has ended. A device
/// clock set back (a start in the future) counts as a wait just begun, never as a longer one.
/// </summary>
public sealed class UITimeGauge : Behaviour
{
    [Resolved] private IClock clock = null!;

    public StringBuilder? timesb;
    public bool isLetterMode;
    public Text? timeText;
    public bool isDurationLetterMode;
    public Text? durationText;
    public Transform? timeGaugeTrans;
    public bool is100scale;
    public Image? timeGaugeImg;
    public bool fillInverse;
    public ZefTab? timerTab;
    public float updateInterval = 0.5f;
    public float nextUpdateTime;
    public float _durationSec;
    public float _endInRealTime;
    public float _leftTime;
    public float _leftTimeGaugeLength;
    public bool _isEndPassed;
    public bool _isInited;

    public bool IsEnded => _isEndPassed;

    /// <summary>Starts the countdown of <paramref name="durationSec"/> from <paramref name="startTime"/> (an OLE automation date, local time).</summary>
    public void Init(double startTime, float durationSec) => Init(clock.Now, startTime, durationSec);

    /// <summary>
    /// <see cref="Init(double, float)"/> measured at <paramref name="now"/>, for an owner that starts the countdown
    /// before this component has woken (a parent's OnEnable wakes first).
    /// </summary>
    public void Init(DateTime now, double startTime, float durationSec)
    {
        timesb ??= new StringBuilder(20);
        _isInited = true;
        float elapsed = (float)(now - DateTime.FromOADate(startTime)).TotalSeconds;
        elapsed = Math.Max(0f, elapsed);
        float left = Math.Clamp(durationSec - elapsed, 0f, Math.Max(0f, durationSec));
        _durationSec = durationSec;
        _endInRealTime = Time.UnscaledNow + left;
        if (durationText is not null)
        {
            durationText.Value = isDurationLetterMode ? ZefUtility.GetTimeStringStr(durationSec, 0) : ZefUtility.GetTimeString(durationSec, 0);
        }
        _isEndPassed = _endInRealTime <= Time.UnscaledNow;
        UpdateMode();
    }

    public void UpdateMode()
    {
        if (_isEndPassed)
        {
            timerTab?.TabSelect(1);
            return;
        }
        timerTab?.TabSelect(0);
        nextUpdateTime = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (_isInited && Time.UnscaledNow > nextUpdateTime)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        float now = Time.UnscaledNow;
        nextUpdateTime = now + updateInterval;
        if (_isEndPassed)
        {
            if (_endInRealTime > now)
            {
                _isEndPassed = false;
                UpdateMode();
            }
            return;
        }
        _leftTime = _endInRealTime - now;
        if (_leftTime <= 0f)
        {
            _isEndPassed = true;
            UpdateMode();
            return;
        }
        if (isLetterMode)
        {
            ZefUtility.GetTimeStringStrSB(timesb!, _leftTime, 0);
        }
        else
        {
            ZefUtility.GetTimeStringSB(timesb!, _leftTime, 0);
        }
        // The text is made only when the shown time changed (once a second), not on every refresh.
        if (timeText is not null && !timesb!.Equals(timeText.Value.AsSpan()))
        {
            timeText.Value = timesb.ToString();
        }
        float r = _durationSec > 0f ? _leftTime / _durationSec : 0f;
        _leftTimeGaugeLength = r;
        float shown = fillInverse ? r : 1f - r;
        if (timeGaugeTrans is not null)
        {
            var s = timeGaugeTrans.LocalScale;
            timeGaugeTrans.LocalScale = s with { X = shown * (is100scale ? 100f : 1f) };
        }
        if (timeGaugeImg is not null)
        {
            timeGaugeImg.FillAmount = shown;
        }
    }
}
