namespace RopeMouse.Game.Economy.Config;

/// <summary>A row of the queue table: the queue position a green order shows on its whole day <see cref="day"/>.</summary>
public sealed class Queue
{
    public int day;
    public int queue1;
}
