namespace Facedash; internal static class AssemblyMarker { }
