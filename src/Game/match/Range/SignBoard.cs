using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Toolkit.Localization;

namespace Game.Match.Range;

/// <summary>
/// The range's name board: a face whose mesh carries the writing of the current language (one mesh a language, its
/// texture points on that language's row of "textures/sign-words", drawn by tools/textures/sign_words.py in the order
/// of <see cref="LanguageCodes.All"/>), swapped by <see cref="ZefMeshReplace"/>.
/// </summary>
public static class SignBoard
{
    public const string Texture = "textures/sign-words";

    /// <summary>Width over height of one row of the texture (512 by 64 pixels).</summary>
    public const float Aspect = 8f;

    private static readonly Material FaceMaterial = new(Color.White, Texture) { Name = "sign-words" };

    // Made once: meshes never change.
    private static readonly Mesh[] Faces = MakeFaces();

    /// <summary>The face mesh of <paramref name="language"/>; the English one for a language without a row.</summary>
    public static Mesh Face(string language)
    {
        int row = Array.IndexOf(LanguageCodes.All, language);
        return Faces[row < 0 ? 0 : row];
    }

    /// <summary>The pairs of every language but English, whose face is the default mesh.</summary>
    public static LangMeshPair[] Pairs()
    {
        var pairs = new LangMeshPair[LanguageCodes.All.Length - 1];
        for (int i = 1; i < LanguageCodes.All.Length; i++)
        {
            pairs[i - 1] = new LangMeshPair { lanCode = LanguageCodes.All[i], mesh = Faces[i] };
        }
        return pairs;
    }

    /// <summary>
    /// The board's face, <paramref name="width"/> metres wide, facing down -z at <paramref name="at"/> under
    /// <paramref name="parent"/>, showing the current language.
    /// </summary>
    public static ZefMeshReplace Place(Transform parent, Vector3 at, float width)
    {
        MeshRenderer face = StageModelKit.Part("signFace", Face(LanguageCodes.English), FaceMaterial, parent, at, new Vector3(width, width / Aspect, 1f));
        var replace = face.SceneObject.AddComponent<ZefMeshReplace>();
        replace.lanMesh = Pairs();
        replace.OnLocalize();
        return replace;
    }

    private static Mesh[] MakeFaces()
    {
        var faces = new Mesh[LanguageCodes.All.Length];
        MeshGeometry quad = new MeshBuilder().Quad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f),
            new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0f, 0f, -1f)).Build("sign").Geometry!;
        int rows = faces.Length;
        for (int row = 0; row < rows; row++)
        {
            // Row 0 is the picture's top; a texture point's v runs down the picture, the quad's up.
            var uvs = new Vector2[quad.Uvs.Length];
            for (int i = 0; i < uvs.Length; i++)
            {
                uvs[i] = new Vector2(quad.Uvs[i].X, (row + 1 - quad.Uvs[i].Y) / rows);
            }
            faces[row] = Mesh.Custom("sign-" + LanguageCodes.All[row], new MeshGeometry(quad.Positions, quad.Normals, quad.Colors, uvs, quad.Triangles));
        }
        return faces;
    }
}
