using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Toolkit.Localization;

/// <summary>
/// The common run of the localised text components: the key (taken from the object's own text when empty), a
/// refresh when the component starts, each time it is enabled after that, and at each "OnLocalize" broadcast.
/// </summary>
public abstract class ZefLocalizeBase : Behaviour
{
    public bool mStarted;

    [Resolved] private ITextSource texts = null!;

    // Asked to localise before it woke (a builder's call inside a batch): done as it wakes.
    private bool asked;

    protected Text? UiText => SceneObject.GetComponent<Text>();

    protected TextMesh? MeshText => SceneObject.GetComponent<TextMesh>();

    /// <summary>The texts of the run.</summary>
    protected ITextSource Texts => texts;

    protected override void Awake()
    {
        if (asked)
        {
            asked = false;
            Localize();
        }
    }

    protected override void Start()
    {
        mStarted = true;
        OnLocalize();
    }

    protected override void OnEnable()
    {
        if (mStarted)
        {
            OnLocalize();
        }
    }

    /// <summary>Rewrites the text in the current language (once the component woke).</summary>
    public void OnLocalize()
    {
        if (texts is null)
        {
            asked = true;
            return;
        }
        Localize();
    }

    /// <summary>Rewrites the text in the current language.</summary>
    protected abstract void Localize();

    /// <summary>The table's text of a key, the key itself when the table has none.</summary>
    protected string Lookup(string key) => texts.Get(key) ?? key;

    /// <summary>The key given, else the object's UI text, then its 3D text (which wins when both are there).</summary>
    protected string TakeKey(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            return key;
        }
        string taken = "";
        if (UiText is { } ui)
        {
            taken = ui.Value;
        }
        if (MeshText is { } mesh)
        {
            taken = mesh.Value;
        }
        return taken;
    }

    /// <summary>Writes to the UI text and the 3D text, whichever the object has.</summary>
    protected void Write(string text)
    {
        if (UiText is { } ui)
        {
            ui.Value = text;
        }
        if (MeshText is { } mesh)
        {
            mesh.Value = text;
        }
    }
}
