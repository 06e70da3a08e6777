/*
 * Guards the audio update against garbage: with twenty looping speakers, each also playing a
 * one-shot and driving a lip-synced jaw, sixty frames must allocate zero bytes. The scene is built
 * and run for a while first, then the thread's allocation counter is read on both sides of the
 * measured loop.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

public sealed class AudioAllocationTests
{
    [Fact]
    public void PlayingSourcesOneShotsAndLipSync_AllocateNothingPerFrame()
    {
        var loop = TestLoops.Create();
        var ear = new SceneObject("Ear");
        ear.AddComponent<AudioListener>();
        loop.Scenes.ActiveScene.AddRoot(ear);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject($"Speaker{i}");
            obj.Transform.Position = new Vector3(i, 0, 2);
            var source = obj.AddComponent<AudioSource>();
            source.Clip = TestClips.Constant(0.1f, 10);
            source.Loop = true;
            // Gives 0, 0.5 and 1 in turn, so flat, mixed and fully spatial sources are all
            // measured.
            source.SpatialBlend = i % 3 * 0.5f;
            var jaw = new SceneObject("Jaw");
            jaw.Transform.SetParent(obj.Transform);
            obj.AddComponent<LipSync>().MouthBone = jaw.Transform;
            loop.Scenes.ActiveScene.AddRoot(obj);
            source.PlayOneShot(TestClips.Constant(0.1f, 10));
            sources.Add(source);
        }
        // Warm-up: whatever is allocated once on first use falls before the first reading.
        loop.Frames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            // Moved and turned down every frame, as a walking, fading character would be.
            for (var i = 0; i < sources.Count; i++)
            {
                sources[i].Transform.Position = new Vector3(i, 0, 2 + (frame * 0.01f));
                // Ends at 0.41 in the last frame, so no source falls silent during the
                // measurement.
                sources[i].Volume = 1f - (frame * 0.01f);
            }
            loop.Tick(TestLoops.Frame);
        }
        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Equal(0, allocated);
    }
}
