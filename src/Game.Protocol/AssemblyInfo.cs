using System.Runtime.CompilerServices;

// The game's record writer works on the registry's and the layouts' internal tables; the tests and the save
// benchmark read streams through the record stream itself.
[assembly: InternalsVisibleTo("Game")]
[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("SaveBench")]
