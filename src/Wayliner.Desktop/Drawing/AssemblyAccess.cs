using System.Runtime.CompilerServices;

// The sprite painter and font helpers are internal; their tests look at them directly.
[assembly: InternalsVisibleTo("Wayliner.Desktop.Tests")]
