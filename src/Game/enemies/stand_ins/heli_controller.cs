using Vantage.Platform;

namespace Vantage.Game;

// Vehicle pieces built on another branch: only their type, which the visible bullet looks for.
public sealed class heli_controller : Component { }
