using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>Where a free camera looks from, in engine space.</summary>
public readonly record struct ViewPose(Vector3 Eye, Quaternion Rotation, float FieldOfView);
