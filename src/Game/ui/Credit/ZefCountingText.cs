using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Game.Toolkit.Utility;

namespace Game.UI.Credit;

/// <summary>
/// A number that counts to its new value in 0.5 s of real time (so also while the game is paused). The first value
/// after the widget appears shows at once. Numbers from <see cref="shortFormatLimit"/> up show short ("12.5 K").
/// </summary>
public sealed class ZefCountingText : Behaviour
{
    public const float CountSeconds = 0.5f;

    public StringBuilder? sb;
    public ITextContent? countText;
    public int maxiumStrLength = 10;
    public int shortFormatLimit;
    public string stringFormat = "";

    private int _val;
    private int _currentNum;
    private bool _isInited;
    private Tween? tween;
    private Func<int>? getShown;
    private Action<int>? setShown;

    /// <summary>The number shown right now.</summary>
    public int CurrentNum => _currentNum;

    public int Val
    {
        get => _val;
        set
        {
            _val = value;
            if (!_isInited)
            {
                _currentNum = value;
                _isInited = true;
            }
            Redraw();
            if (_currentNum != _val)
            {
                Count();
            }
            else
            {
                // Back to the number shown: a count still running toward an earlier value stops here.
                tween?.Kill();
                tween = null;
            }
        }
    }

    protected override void OnEnable()
    {
        if (!_isInited)
        {
            Redraw();
        }
    }

    protected override void OnDisable()
    {
        _currentNum = _val;
        _isInited = false;
        tween?.Kill();
        tween = null;
    }

    private void Count()
    {
        tween?.Kill();
        getShown ??= () => _currentNum;
        setShown ??= v =>
        {
            _currentNum = v;
            Redraw();
        };
        tween = Tweening.To(getShown, setShown, _val, CountSeconds).SetRealTime().SetTarget(this);
    }

    private void Redraw()
    {
        if (countText is null || (countText is EngineObject o && !EngineObject.IsAlive(o)))
        {
            return;
        }
        try
        {
            if (shortFormatLimit <= 0 || _currentNum < shortFormatLimit)
            {
                countText.Value = string.IsNullOrEmpty(stringFormat)
                    ? _currentNum.ToString(CultureInfo.CurrentCulture)
                    : ZefUtility.FormatOrRaw(stringFormat, _currentNum);
                return;
            }
            sb ??= new StringBuilder(Math.Max(1, maxiumStrLength));
            ZefUtility.longToSimpleSB(sb, _currentNum, true);
            countText.Value = sb.ToString();
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // A failed redraw leaves the last text.
        }
    }
}
