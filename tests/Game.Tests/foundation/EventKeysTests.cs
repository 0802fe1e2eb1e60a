/*
 * Reads the public constants of EventKeys by reflection and checks the strings they dispatch. A
 * constant's value must equal its own name unless Renamed lists another string for it, and no two
 * may share a value, since listeners of one event would then also hear the other.
 */
using System.Reflection;

namespace IdiomPuzzle.Game.Tests;

public sealed class EventKeysTests
{
    static readonly Dictionary<string, string> Renamed = new()
    {
        [nameof(EventKeys.EVENT_PETAWARD_ADDAWD)] = "EVENT_PETAWAED_ADDAWD",
        [nameof(EventKeys.EVENT_PROP_CHANG_OK)] = "EVENT_PROP_CHANGE_OK",
        [nameof(EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE)] = "EVENT_UI_JUDGE_CHALLENGE_CONFIRM_CLOSE",
        [nameof(EventKeys.EVENT_UP_WINAD_OK)] = "EVENT_UP_WINAD_Ok",
    };

    [Fact]
    public void Every_constant_dispatches_its_own_name_except_the_four_renamed_rows_and_no_two_share_a_name()
    {
        // IsLiteral keeps const fields and drops static readonly ones, for which
        // GetRawConstantValue would throw.
        FieldInfo[] constants = typeof(EventKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).ToArray();

        foreach (FieldInfo constant in constants)
        {
            string dispatched = (string)constant.GetRawConstantValue()!;
            string expected = Renamed.GetValueOrDefault(constant.Name, constant.Name);
            Assert.True(expected == dispatched, $"{constant.Name} dispatches \"{dispatched}\"");
            Assert.Matches("^EVENTF?_[A-Z_]+$", constant.Name);
        }
        Assert.Equal(constants.Length, constants.Select(c => c.GetRawConstantValue()).Distinct().Count());
    }
}
