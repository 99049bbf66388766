/*
 * Checks that a match replays exactly from its seed and inputs. Script builds a repeatable input
 * list for one side, Play runs two such lists through a new match and hashes the state every 500
 * steps, and the tests compare those hashes.
 */
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class DeterminismTests
{
    private const int Steps = 8000;

    /// <summary>A rough button-masher: random bits, each kept a few steps.</summary>
    private static FightInput[] Script(int seed)
    {
        var random = new Random(seed);
        var script = new FightInput[Steps];
        var current = FightInput.None;
        for (var i = 0; i < Steps; i++)
        {
            // One step in six on average draws a new input; a step that does not repeats the last
            // one.
            if (random.Next(6) == 0)
            {
                // The upper bound is exclusive, so values run from 0 to 4095: twelve bits in any
                // mix.
                current = (FightInput)random.Next(1 << 12);
            }

            script[i] = current;
        }

        return script;
    }

    private static ulong[] Play(ulong seed, FightInput[] p1, FightInput[] p2)
    {
        var sim = TestMatch.Create(rounds: 2, timer: true, roundSeconds: 30, seed: seed, p1: 3, p2: 8);
        var checkpoints = new ulong[Steps / 500];
        for (var i = 0; i < Steps; i++)
        {
            sim.Step(p1[i], p2[i]);
            if ((i + 1) % 500 == 0)
            {
                // Step index 499 fills entry 0 and index 7999 fills entry 15, the last one.
                checkpoints[i / 500] = sim.StateHash();
            }
        }

        return checkpoints;
    }

    [Fact]
    public void SameSeedAndInputsReplayToTheSameState()
    {
        var p1 = Script(1);
        var p2 = Script(2);
        Assert.Equal(Play(11, p1, p2), Play(11, p1, p2));
    }

    [Fact]
    public void ADifferentSeedOrInputGivesADifferentState()
    {
        var p1 = Script(1);
        var p2 = Script(2);
        var reference = Play(11, p1, p2);

        Assert.NotEqual(reference[^1], Play(12, p1, p2)[^1]);

        var changed = (FightInput[])p1.Clone();
        // The change begins after the first hash, taken at 500 steps, so entry 0 must still agree
        // while the last entry must not.
        for (var i = 600; i < 660; i++)
        {
            changed[i] = FightInput.Right;
        }

        var other = Play(11, changed, p2);
        Assert.Equal(reference[0], other[0]);
        Assert.NotEqual(reference[^1], other[^1]);
    }
}
