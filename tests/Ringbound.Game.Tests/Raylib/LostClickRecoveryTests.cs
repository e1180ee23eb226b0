using Ringbound.Engine.Raylib;

namespace Ringbound.Game.Tests.Raylib;

public sealed class LostClickRecoveryTests
{
    /// <summary>
    /// Frames separated by spaces, four characters each: the clicks the raw events completed, R while they have the
    /// button down, S while raylib's sample has it down, and + when the frame is to report a tap (. otherwise).
    /// </summary>
    [Theory]
    [InlineData("0... 1..+ 0...")] // press and release between two samples
    [InlineData("1.S. 0... 0...")] // seen by the sample, its release heard in the frame it began
    [InlineData("0RS. 0RS. 1... 0...")] // held, released in the frame the sample ends it
    [InlineData("0RS. 1.S. 0... 0...")] // held, its release heard a frame before the sample ends it
    [InlineData("0R.. 1..+ 0...")] // press heard before the sample, both between samples
    [InlineData("2..+ 0..+ 0...")] // two lost clicks in one frame come out one per frame
    [InlineData("0RS. 2... 0..+ 0...")] // a double click whose second click fell between samples
    [InlineData("1R.+ 0RS. 1... 0...")] // a lost click and a press heard right after it
    [InlineData("0.S. 0... 0... 1..+")] // a press the raw events did not count is forgiven
    [InlineData("0RS. 0R.. 0R.. 1... 0...")] // a raw release late behind the sample is no new click
    public void ClicksThatTheSampleMissed_AreReportedOnceEach(string frames)
    {
        var recovery = new LostClickRecovery();
        bool wasDown = false;
        foreach (string f in frames.Split(' '))
        {
            bool down = f[2] == 'S';
            bool tap = recovery.Update(f[0] - '0', f[1] == 'R', down, wasDown);
            Assert.True(tap == (f[3] == '+'), $"Frame '{f}' of \"{frames}\" reported {(tap ? "a" : "no")} tap.");
            wasDown = down;
        }
    }
}
