using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Menus;

/// <summary>
/// The tween animator behind <see cref="MenuAnchorAnim"/> and <see cref="MenuAnim"/>: position entries slide from
/// their open offset to rest and out to their close offset, colour entries fade, each with its own delay and time;
/// the entry that ends last (position entries first, the first winning ties) decides when the menu is open or
/// closed. Open is refused while opening or open, Close while closing or closed; opening from closing does not jump.
/// Disabling the object forces the closed state and kills the entries' tweens, so a menu forced closed during its
/// opening can open again. Each colour entry's graphic runs one colour tween at a time.
/// </summary>
public abstract class MenuTweenAnimator : Behaviour, IMenu
{
    /// <summary>One position entry: a UI rectangle (anchored position) or a plain transform (local position).</summary>
    [Serializable]
    public struct AnimData
    {
        public Transform? anchorTrans;
        public Vector3 openOffset;
        public Vector3 closeOffset;
        public float openAnimTime;
        public float openDelayTime;
        public float closeAnimTime;
        public float closeDelayTime;
        public Ease openEase;
        public Ease closeEase;
    }

    /// <summary>One colour entry.</summary>
    [Serializable]
    public struct AnimColorData
    {
        public Graphic? sprite;
        public Color openColor;
        public Color closeColor;
        public float openAnimTime;
        public float openDelayTime;
        public float closeAnimTime;
        public float closeDelayTime;
        public Ease openEase;
        public Ease closeEase;
    }

    public List<Vector3> pos = new();
    public List<Color> color = new();
    public List<bool> isOverlaped = new();
    public bool isRealTime;
    public bool enableWithOpen;
    public bool disableAndDestroy;
    public AnimData[] animData = Array.Empty<AnimData>();
    public AnimColorData[] animColorData = Array.Empty<AnimColorData>();
    public SceneObject?[] linkedMenu = Array.Empty<SceneObject?>();
    public int openCompleteAnimIndex = -1;
    public int closeCompleteAnimIndex = -1;
    public bool inited;
    public int _menuStateNum;

    private Action? opened;
    private Action? closed;

    private int PositionCount => animData.Length;

    private Transform? PositionTarget(int index) => animData[index].anchorTrans;

    private Vector3 OpenOffset(int index) => animData[index].openOffset;

    private Vector3 CloseOffset(int index) => animData[index].closeOffset;

    private (float time, float delay, Ease ease) OpenTiming(int index) =>
        (animData[index].openAnimTime, animData[index].openDelayTime, animData[index].openEase);

    private (float time, float delay, Ease ease) CloseTiming(int index) =>
        (animData[index].closeAnimTime, animData[index].closeDelayTime, animData[index].closeEase);

    /// <summary>The rest position of a position entry: anchored or local, as the animator moves it.</summary>
    protected abstract Vector3 ReadPosition(Transform target);

    protected abstract void WritePosition(Transform target, Vector3 value);

    protected override void Awake()
    {
        if (!inited)
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        if (enableWithOpen)
        {
            Open();
        }
    }

    protected override void OnDisable()
    {
        _menuStateNum = 0;
        KillAll();
    }

    public void Init()
    {
        pos = new List<Vector3>();
        color = new List<Color>();
        isOverlaped = new List<bool>();
        float bestOpen = -1f, bestClose = -1f;
        openCompleteAnimIndex = -1;
        closeCompleteAnimIndex = -1;
        int n = PositionCount;
        for (int i = 0; i < n; i++)
        {
            Transform? t = PositionTarget(i);
            pos.Add(t ? ReadPosition(t!) : Vector3.Zero);
            var (ot, od, _) = OpenTiming(i);
            var (ct, cd, _) = CloseTiming(i);
            Pick(i, ot + od, ref bestOpen, ref openCompleteAnimIndex);
            Pick(i, ct + cd, ref bestClose, ref closeCompleteAnimIndex);
        }
        for (int k = 0; k < animColorData.Length; k++)
        {
            AnimColorData c = animColorData[k];
            color.Add(c.sprite ? c.sprite!.Color : Color.White);
            bool overlap = false;
            for (int i = 0; i < n && !overlap; i++)
            {
                overlap = c.sprite && PositionTarget(i) is { } t && t && ReferenceEquals(t.SceneObject, c.sprite!.SceneObject);
            }
            isOverlaped.Add(overlap);
            Pick(n + k, c.openAnimTime + c.openDelayTime, ref bestOpen, ref openCompleteAnimIndex);
            Pick(n + k, c.closeAnimTime + c.closeDelayTime, ref bestClose, ref closeCompleteAnimIndex);
        }
        inited = true;
    }

    public virtual void Open()
    {
        if (!inited)
        {
            Init();
        }
        if (_menuStateNum > 1)
        {
            return;
        }
        int previous = _menuStateNum;
        _menuStateNum = 3;
        OnOpen();
        SendToReceiver("OnOpenAction", null);
        foreach (SceneObject? linked in linkedMenu)
        {
            linked?.GetComponent<IMenu>()?.Open();
        }
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        opened ??= () => _menuStateNum = 2;
        if (PositionCount + animColorData.Length == 0)
        {
            _menuStateNum = 2;
            return;
        }
        Animate(opening: true, jump: previous == 0, opened, openCompleteAnimIndex);
    }

    public virtual void Close()
    {
        if (!inited)
        {
            Init();
        }
        if (_menuStateNum < 2)
        {
            return;
        }
        _menuStateNum = 1;
        OnClose();
        SendToReceiver("OnCloseAction", null);
        foreach (SceneObject? linked in linkedMenu)
        {
            linked?.GetComponent<IMenu>()?.Close();
        }
        closed ??= () =>
        {
            _menuStateNum = 0;
            CloseEnd();
        };
        if (PositionCount + animColorData.Length == 0)
        {
            _menuStateNum = 0;
            CloseEnd();
            return;
        }
        Animate(opening: false, jump: false, closed, closeCompleteAnimIndex);
    }

    // Every entry's tween to its open (rest) or close place; the completing entry's tween calls <paramref name="done"/>.
    // Opening from closed first jumps each entry to its open offset and open colour.
    private void Animate(bool opening, bool jump, Action done, int completing)
    {
        int n = PositionCount;
        for (int i = 0; i < n; i++)
        {
            if (PositionTarget(i) is not { } t || !t)
            {
                continue;
            }
            Tweening.Kill(t);
            if (jump)
            {
                WritePosition(t, pos[i] + OpenOffset(i));
            }
            var (time, delay, ease) = opening ? OpenTiming(i) : CloseTiming(i);
            Vector3 to = opening ? pos[i] : pos[i] + CloseOffset(i);
            Tween tw = MoveTween(t, to, time).SetEase(ease).SetDelay(delay).SetRealTime(isRealTime).SetTarget(t);
            if (i == completing)
            {
                tw.OnComplete(done);
            }
        }
        for (int k = 0; k < animColorData.Length; k++)
        {
            AnimColorData c = animColorData[k];
            if (!c.sprite)
            {
                continue;
            }
            if (jump)
            {
                c.sprite!.Color = c.openColor;
            }
            Tween tw = opening
                ? ColorTween(k, color[k], c.openAnimTime).SetEase(c.openEase).SetDelay(c.openDelayTime)
                : ColorTween(k, c.closeColor, c.closeAnimTime).SetEase(c.closeEase).SetDelay(c.closeDelayTime);
            if (n + k == completing)
            {
                tw.OnComplete(done);
            }
        }
    }

    public void SwitchState(string stateName)
    {
        OnStateChange(stateName);
        SendToReceiver("OnSwitchStateAction", stateName);
    }

    public int GetMenuState() => _menuStateNum;

    /// <summary>The end of closing: the object goes (<see cref="disableAndDestroy"/>) or is hidden.</summary>
    public void CloseEnd()
    {
        if (disableAndDestroy)
        {
            Destroy(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether colour entry <paramref name="index"/> colours an object that a position entry moves.</summary>
    public bool IsOverlapTarget(int index) => index >= 0 && index < isOverlaped.Count && isOverlaped[index];

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnClose()
    {
    }

    protected virtual void OnStateChange(string stateName)
    {
    }

    protected virtual void SendToReceiver(string message, string? arg)
    {
    }

    protected abstract Tween MoveTween(Transform target, Vector3 to, float time);

    // A colour entry's new tween first ends the graphic's running ones, except on an object that a position entry
    // also moves: there the running colour tween goes on beside the new one.
    private Tween ColorTween(int k, Color to, float time)
    {
        Graphic g = animColorData[k].sprite!;
        if (!IsOverlapTarget(k))
        {
            Tweening.Kill(g);
        }
        return Tweening.To(g, static x => x.Color, static (x, c) => x.Color = c, to, time).SetRealTime(isRealTime).SetTarget(g);
    }

    private void KillAll()
    {
        int n = PositionCount;
        for (int i = 0; i < n; i++)
        {
            if (PositionTarget(i) is { } t && t)
            {
                Tweening.Kill(t);
            }
        }
        for (int k = 0; k < animColorData.Length; k++)
        {
            if (animColorData[k].sprite is { } g && g)
            {
                Tweening.Kill(g);
            }
        }
    }

    private static void Pick(int index, float sum, ref float best, ref int chosen)
    {
        if (sum > best)
        {
            best = sum;
            chosen = index;
        }
    }
}
