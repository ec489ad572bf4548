namespace Game.Data.Catalogues;

/// <summary>A catalogue row that registers itself into its type's static dictionary.</summary>
public interface ICatalogueEntry
{
    /// <summary>Adds the row under its key while the started flag is set; the first row of a key wins.</summary>
    bool Register();
}
