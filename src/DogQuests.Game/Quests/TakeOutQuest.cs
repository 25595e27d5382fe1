using System.Collections;
using System.Globalization;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Game.Quests;

/// <summary>
/// A place objects are brought to: each object with the target tag that touches it adds 1 to the quest,
/// once per object, remembered in the collected set under the goal's id and the object's instance id.
/// </summary>
public sealed class TakeOutQuest : Component
{
    private const float ProgressDelay = 0.1f;

    public string targetTag = "";
    public string questId = "";
    public string uniqueItemId = "";

    private QuestManager? questManager;

    protected override void Start() => questManager = QuestManager.Instance;

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (!other.IsAlive() || !other.CompareTag(targetTag)) return;
        string id = uniqueItemId + "_" + other.InstanceId.ToString(CultureInfo.InvariantCulture);
        if (!questManager.IsAlive() || questManager.IsItemCollected(id)) return;
        questManager.MarkItemAsCollected(id);
        StartCoroutine(UpdateQuestProgressWithDelay(other));
    }

    private IEnumerator UpdateQuestProgressWithDelay(GameObject targetObject)
    {
        yield return new WaitForSeconds(ProgressDelay);
        // An object removed during the wait stays recorded but adds nothing.
        if (targetObject.IsAlive() && questManager.IsAlive()) questManager.UpdateQuestProgress(questId, 1);
    }
}
