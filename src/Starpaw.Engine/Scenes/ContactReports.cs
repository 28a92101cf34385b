namespace Starpaw.Engine.Scenes;

/// <summary>
/// Reports contacts to an entity's components the way the physics step does, for hosts and tests that
/// raise them without bodies.
/// </summary>
public static class ContactReports
{
    /// <summary>Tells every started component of <paramref name="self"/> that a contact with <paramref name="other"/> began.</summary>
    public static void RaiseContactBegin(this GameEngine engine, Entity self, Entity other)
    {
        var contact = new Contact(other);
        foreach (var c in self.Components.ToArray())
            if (c.WasStarted && !c.IsDestroyed) engine.Invoke(c, "contact begin", () => c.OnContactBegin(contact));
    }

    /// <summary>Tells every started component of <paramref name="self"/> that a contact with <paramref name="other"/> ended.</summary>
    public static void RaiseContactEnd(this GameEngine engine, Entity self, Entity other)
    {
        var contact = new Contact(other);
        foreach (var c in self.Components.ToArray())
            if (c.WasStarted && !c.IsDestroyed) engine.Invoke(c, "contact end", () => c.OnContactEnd(contact));
    }
}
