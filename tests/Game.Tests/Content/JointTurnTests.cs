/*
 * Checks that a JointTurn reused over a run of angles returns exactly what a fresh computation
 * gives, whether the angles repeat or change.
 */
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>A figure's joint keeps its last rotation while its angles hold; any change of any angle makes it afresh.</summary>
public sealed class JointTurnTests
{
    [Fact]
    public void Every_angle_change_gives_the_rotation_the_angles_make()
    {
        var turn = new JointTurn();
        // Repeated entries exercise the kept rotation, and changing y alone, then z alone, must
        // replace it. The step from 0 to -0 compares equal as floats though the bits differ.
        var angles = new[] { (10f, 0f, 0f), (10f, 0f, 0f), (10f, 5f, 0f), (10f, 5f, -3f), (10f, 5f, -3f), (0f, 0f, 0f), (-0f, 0f, 0f), (10f, 0f, 0f) };
        foreach (var (x, y, z) in angles)
        {
            Assert.Equal(MathX.FromEuler(x, y, z), turn.Euler(x, y, z));
            Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -x * MathX.Deg2Rad), new JointTurn().Pitch(x));
        }
        var swing = new JointTurn();
        foreach (var degrees in new[] { 0f, 0f, 35f, 35f, -12.5f, 0f })
            Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathX.Deg2Rad), swing.Pitch(degrees));
    }
}
