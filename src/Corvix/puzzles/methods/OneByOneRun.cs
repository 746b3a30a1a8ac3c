using System.Collections;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>
/// The one-at-a-time run every holder's named routine goes through: entry i is tested once per frame
/// until it answers true, the next entry's first test comes a frame later, and the run ends the frame
/// after the last one passed (one frame for an empty list). The count is read at every step, so entries
/// added meanwhile are reached.
/// </summary>
public static class OneByOneRun
{
    public static IEnumerator Run(CallMethods_Zq callMethods, List<Entry>? list)
    {
        int i = 0;
        do
        {
            if (list is not null && i < list.Count && callMethods.Call_One_Bool_Method(list, i)) i++;
            yield return null;
        } while (list is not null && i < list.Count);
    }
}
