using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("SaveBench")]
[assembly: InternalsVisibleTo("FlagGen")]
