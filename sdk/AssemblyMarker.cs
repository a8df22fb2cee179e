namespace Velmora.PavoAnalyticsIntegration; internal static class AssemblyMarker { }
