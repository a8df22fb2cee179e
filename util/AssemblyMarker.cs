namespace QorUtil; internal static class AssemblyMarker { }
