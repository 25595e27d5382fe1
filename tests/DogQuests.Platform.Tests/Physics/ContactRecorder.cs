/*
 * Logs contact and trigger begins in arrival order, repeats included, so tests can count them
 * after stepping the host; nothing here clears the lists.
 */
using DogQuests.Platform.Engine;
using DogQuests.Platform.Physics;

namespace DogQuests.Platform.Tests.Physics;

/// <summary>Keeps every contact and trigger begin its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Contact> Contacts { get; } = [];

    public List<Collider> Triggers { get; } = [];

    protected override void OnContactBegin(Contact contact) => Contacts.Add(contact);

    protected override void OnTriggerBegin(Collider other) => Triggers.Add(other);
}
