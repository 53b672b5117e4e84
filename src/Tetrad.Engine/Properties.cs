using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Tetrad.Engine.Tests")]
