using System.Runtime.CompilerServices;

// The game's record writer and codec tools work on the registry's and the layouts' internal tables.
[assembly: InternalsVisibleTo("Game")]
[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("SaveBench")]
[assembly: InternalsVisibleTo("FlagGen")]
