/*
 * Checks the tape that stores a run's input frame by frame. Frames are appended to a
 * GhostTapeWriter, Finish closes the tape, and a GhostTapeReader steps through the bytes with
 * Next, leaving each frame in its Frame property. The tests cover exact round trips, refusal of
 * broken tapes, and the size and allocations of a long recording. Finish has to come before the
 * tape or its length is used.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Game.Ghosts;

namespace Rollway.Game.Tests.Ghosts;

/// <summary>The input tape: what goes in comes out bit for bit, a run of play is small, and recording it allocates nothing per frame.</summary>
[Collection(AllocationMeasurement.Name)]
public class GhostTapeTests
{
    // Frames that change each thing the tape holds, alone and together, with still stretches between.
    private static List<GhostFrame> Frames()
    {
        var frames = new List<GhostFrame>();
        var f = new GhostFrame { Delta = 1f / 60f, Width = 540, Height = 960, Dpi = 96f, Pointer = new Vector2(270, 480) };
        // Stores a copy each time because f keeps changing; adding f itself would fill the list
        // with one object in its last state.
        void Add(int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                var copy = new GhostFrame();
                f.CopyTo(copy);
                frames.Add(copy);
            }
        }

        Add(5);
        f.PointerHeld = true;
        Add();
        f.Pointer = new Vector2(275.5f, 470.25f);
        f.Delta = 0.0171f;
        Add();
        // The pointer lies outside the 540 by 960 window, which the tape must keep without
        // clamping.
        f.Pointer = new Vector2(-3f, 1200f);
        Add(2);
        f.PointerHeld = false;
        f.Keys[(int)Key.Left] = true;
        f.Keys[(int)Key.Space] = true;
        f.Buttons[(int)GamepadButton.South] = true;
        Add(3);
        f.Keys[(int)Key.Left] = false;
        f.Buttons[(int)GamepadButton.Start] = true;
        f.GamepadConnected = true;
        f.Axes[(int)GamepadAxis.LeftX] = -0.75f;
        f.Axes[(int)GamepadAxis.RightTrigger] = 1f;
        Add();
        f.Scroll = -1f;
        Add();
        f.Scroll = 0f;
        f.TimeScale = 0f;
        // Forty equal frames at time scale 0 make the longest still stretch, so a repeat count has
        // to survive the round trip too.
        Add(40);
        f.TimeScale = 1f;
        f.Width = 1280;
        f.Height = 720;
        f.Dpi = 192f;
        f.Delta = 0f;
        Add();
        f.Delta = 1f / 3f;
        f.Axes[(int)GamepadAxis.LeftX] = 0f;
        f.GamepadConnected = false;
        Add(2);
        return frames;
    }

    [Fact]
    public void Every_frame_reads_back_bit_for_bit()
    {
        var frames = Frames();
        var writer = new GhostTapeWriter();
        foreach (var frame in frames) writer.Append(frame);
        writer.Finish();
        Assert.Equal(frames.Count, writer.Frames);

        // The reader gets no frame count, only bytes. AtEnd after exactly as many Next calls as
        // frames written shows that nothing is left over.
        var reader = new GhostTapeReader(writer.Tape.Written.ToArray());
        for (var i = 0; i < frames.Count; i++)
        {
            reader.Next();
            var want = frames[i];
            var got = reader.Frame;
            Assert.True(Same(want.Delta, got.Delta), $"frame {i}: delta {got.Delta}, not {want.Delta}");
            Assert.True(Same(want.TimeScale, got.TimeScale), $"frame {i}: time scale");
            Assert.Equal((want.Width, want.Height), (got.Width, got.Height));
            Assert.True(Same(want.Dpi, got.Dpi), $"frame {i}: density");
            Assert.Equal(want.Pointer, got.Pointer);
            Assert.Equal(want.PointerHeld, got.PointerHeld);
            Assert.Equal(want.Keys, got.Keys);
            Assert.Equal(want.Buttons, got.Buttons);
            Assert.Equal(want.Axes, got.Axes);
            Assert.True(Same(want.Scroll, got.Scroll), $"frame {i}: scroll");
            Assert.Equal(want.GamepadConnected, got.GamepadConnected);
        }

        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void A_tape_cut_short_or_with_an_unknown_byte_is_refused()
    {
        var writer = new GhostTapeWriter();
        foreach (var frame in Frames()) writer.Append(frame);
        writer.Finish();
        var tape = writer.Tape.Written.ToArray();

        // Asks for the full number of frames, so the reader must run into the missing last 3
        // bytes.
        Assert.Throws<InvalidDataException>(() => ReadAll(tape[..^3], Frames().Count));
        // The run and delta flags in one byte are not a valid start, and neither is a toggle
        // numbered 200 in the line after.
        Assert.Throws<InvalidDataException>(() => ReadAll([GhostTapeWriter.Run | GhostTapeWriter.Delta, 0, 0, 0, 0], 1));
        Assert.Throws<InvalidDataException>(() => ReadAll([GhostTapeWriter.Toggles, 200], 1));
    }

    [Fact]
    public void Half_a_minute_of_play_at_uneven_frames_with_the_mouse_always_moving_stays_near_ten_kilobytes_and_allocates_nothing_per_frame()
    {
        using var world = new World();
        var random = new Random(3);
        var frame = new GhostFrame();
        var writer = new GhostTapeWriter();
        var allocating = 0;
        var pointer = new Vector2(270, 300);
        // That is 1800 frames, so the limit of 12 * 1024 = 12288 bytes leaves about 6.8 bytes a
        // frame. Frame lengths vary by up to a millisecond around 1/60 s, so they hardly ever
        // repeat.
        for (var i = 0; i < 30 * 60; i++)
        {
            pointer += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f;
            world.Input.BeginFrame();
            // Positions are rounded to whole units, and the button is held for 90 frames out of
            // every 200.
            world.Input.SetPointer(new Vector2(MathF.Round(pointer.X), MathF.Round(pointer.Y)), i % 200 < 90);
            world.Input.SetKey(Key.Right, i % 300 < 40);
            world.Step((1f / 60f) + ((random.NextSingle() - 0.5f) * 0.002f));

            // The measured stretch holds only Capture and Append, so what the world's step
            // allocates does not count. As the total must be 0 from the first frame on, the writer
            // may not grow its storage during these 1800 frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame.Capture(world);
            writer.Append(frame);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }

        writer.Finish();
        Assert.True(writer.Tape.Length < 12 * 1024, $"{writer.Tape.Length} bytes");
        Assert.Equal(0, allocating);
    }

    private static void ReadAll(byte[] tape, int frames)
    {
        var reader = new GhostTapeReader(tape);
        for (var i = 0; i < frames; i++) reader.Next();
    }

    /// <summary>
    /// Compares bits because == would take 0 and -0 as equal and NaN as different from itself.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
