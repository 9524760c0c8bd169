/*
 * Base classes for commands: SimpleCommand does nothing until overridden, while MacroCommand
 * builds a queue of factories at construction and drains it in Execute.
 */
namespace RopeMouse.Game.Framework.Hub;

public class SimpleCommand : Notifier, ICommand
{
    public virtual void Execute(INotification notification) { }
}

/// <summary>Runs its sub-commands in order, consuming the list, so it runs them once.</summary>
public class MacroCommand : Notifier, ICommand
{
    /// <summary>
    /// Runs before a subclass's constructor body, so an override can't rely on fields assigned
    /// there.
    /// </summary>
    public MacroCommand() => InitializeMacroCommand();

    protected List<Func<ICommand>> Subcommands { get; } = new();

    protected virtual void InitializeMacroCommand() { }

    protected void AddSubCommand(Func<ICommand> factory) => Subcommands.Add(factory);

    public virtual void Execute(INotification notification)
    {
        while (Subcommands.Count > 0)
        {
            Subcommands[0]().Execute(notification);
            // Removed only after it has run, so a sub-command that throws stays first in the list.
            Subcommands.RemoveAt(0);
        }
    }
}
