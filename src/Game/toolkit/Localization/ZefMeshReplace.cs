/*
 * Picks a mesh by the current language on each enable and each OnLocalize call, and puts it on the
 * object's mesh filter. Awake has to come first, as it finds the filter and keeps the mesh to fall
 * back on.
 */
using Engine.Rendering;

namespace Game.Toolkit.Localization;

/// <summary>Shows the mesh of the current language on the object's mesh filter (the default mesh without one).</summary>
public sealed class ZefMeshReplace : Engine.Core.Behaviour
{
    [Engine.Core.Resolved] private ITextSource texts = null!;

    public string defaultLanCode = LanguageCodes.English;
    public LangMeshPair[] lanMesh = Array.Empty<LangMeshPair>();
    public Mesh? defaultMesh;
    public MeshFilter? lbl;

    protected override void Awake()
    {
        lbl = SceneObject.GetComponent<MeshFilter>();
        if (lbl is not null)
        {
            // Replaces a default mesh set beforehand, even with null if the filter holds none.
            defaultMesh = lbl.Mesh;
        }
    }

    protected override void OnEnable() => OnLocalize();

    public void OnLocalize()
    {
        if (lbl is null)
        {
            return;
        }
        string language = texts.Language;
        Mesh? mesh = defaultMesh;
        // For the default language the pairs are skipped, so a pair listed for it has no effect.
        if (language != defaultLanCode && lanMesh is not null)
        {
            foreach (LangMeshPair pair in lanMesh)
            {
                if (pair.lanCode == language)
                {
                    // The first matching pair ends the search, even when its mesh is null.
                    mesh = pair.mesh ?? defaultMesh;
                    break;
                }
            }
        }
        lbl.Mesh = mesh;
    }
}
