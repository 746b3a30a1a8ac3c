/*
 * Checks how a list's parameter values are written to one separated string and read back by
 * position. One list holding four parameter types goes through both directions, with empty pieces
 * in the string.
 */
namespace Tessarine.Tests;

public sealed class ParameterDataChecks : ListTest
{
    [Fact]
    public void Empty_pieces_keep_their_place_so_each_parameter_reads_its_own_piece()
    {
        OpenHostWithContent();
        var list = new SceneNode("Params").AddComponent<Cutscene>();
        list.useParameters = true;
        list.parameters.AddRange(new[]
        {
            new ActionParameter(0) { parameterType = ParameterType.String },
            new ActionParameter(1) { parameterType = ParameterType.VeyraObject },
            new ActionParameter(2) { parameterType = ParameterType.Vector3 },
            new ActionParameter(3) { parameterType = ParameterType.Integer },
        });
        // An empty string still takes up a piece, which is why the expected data begins with a
        // separator.
        list.parameters[0].SetValue("");
        list.parameters[1].SetValue(new Material { name = "Brick" });
        list.parameters[2].SetValue(new Vector3(1, 2, 3));
        list.parameters[3].SetValue(3);
        Assert.Equal("{PARAM_SEP}Brick{PARAM_SEP}1,2,3{PARAM_SEP}3", list.GetParameterData());
        // A non-empty value is put in first, so the empty string asserted later can only come from
        // the data.
        list.parameters[0].SetValue("kept?");

        // Three separators make four pieces, three empty and then 7. The empty pieces clear the
        // string and the object but leave the vector at 1,2,3.
        list.SetParameterData("{PARAM_SEP}{PARAM_SEP}{PARAM_SEP}7");

        Assert.Equal(("", null, new Vector3(1, 2, 3), 7),
            (list.parameters[0].stringValue, list.parameters[1].objectValue, list.parameters[2].vector3Value, list.parameters[3].intValue));
    }
}
