/*
 * Stays idle until start_backing names something to look at, then OnUpdate moves the camera
 * towards the player each frame. Both endings, arrival and a missing player, go through arrive,
 * which clears the shared golden-shot flag and destroys the camera's object.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>The golden bullet's camera after the impact: flies back to the player, still looking at where the bullet was, and hands the view back.</summary>
public sealed class goBack_to_player : GameComponent
{
    const float arrival_distance = 5f;

    public bool start_going_back;
    public float speed = 300f;
    public GameObject? target_obj;
    public Transform? player_trans;

    protected override void OnStart() => player_trans = Engine.FindWithTag(Tags.Player)?.Transform;

    public void start_backing(GameObject target_to_look)
    {
        target_obj = target_to_look;
        start_going_back = true;
    }

    protected override void OnUpdate()
    {
        if (!start_going_back) return;
        // The bullet is destroyed right after it sends start_backing; once it is gone the camera
        // keeps its last rotation.
        if (target_obj is { Alive: true }) Transform.LookAt(target_obj.Transform.Position);
        // Without this exit the golden-shot flag would stay set, as there is no position to arrive
        // at.
        if (player_trans is not { GameObject.Alive: true })
        {
            LogWarning("golden shot camera: no player to return to");
            arrive();
            return;
        }
        var home = player_trans.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, home, speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, home) < arrival_distance) arrive();
    }

    void arrive()
    {
        start_going_back = false;
        Run.Play.is_golden_bullet = false;
        Engine.Destroy(GameObject);
    }
}
