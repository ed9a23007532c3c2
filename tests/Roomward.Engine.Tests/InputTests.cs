/*
 * Key changes are fed in between frames, and a small behaviour records what it sees on each
 * update, which shows how presses are spread over frames.
 */
namespace Roomward.Engine.Tests;

[Collection("engine")]
public sealed class InputTests : EngineTest
{
    sealed class KeyWatcher : Behaviour
    {
        public Key key;
        public readonly List<string> seen = new();
        /// <summary>
        /// Edges are tested before the held state, so a frame with a press or release is recorded
        /// as that.
        /// </summary>
        protected override void Update()
            => seen.Add(Input.GetKeyDown(key) ? "down" : Input.GetKeyUp(key) ? "up" : Input.GetKey(key) ? "held" : "-");
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_one_frame_and_a_held_key_stays_held()
    {
        var tapped = new GameObject("tap").AddComponent<KeyWatcher>(w => w.key = Key.F12);
        var held = new GameObject("hold").AddComponent<KeyWatcher>(w => w.key = Key.Space);
        Frames();
        Input.SetKey(Key.F12, true);
        // Press and release both arrive before the next frame. The press shows first and the
        // release one frame later, so a quick tap is not lost.
        Input.SetKey(Key.F12, false);
        Input.SetKey(Key.Space, true);
        Frames(3);
        Input.SetKey(Key.Space, false);
        Frames(2);
        Assert.Equal(new[] { "-", "down", "up", "-", "-", "-" }, tapped.seen);
        Assert.Equal(new[] { "-", "down", "held", "held", "up", "-" }, held.seen);
    }
}
