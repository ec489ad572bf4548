namespace Game;

public sealed class VsGameConstLoader : ConstDataLoader<VsGameConst>
{
}
