namespace HireDesk.Game; internal static class AssemblyMarker { }
