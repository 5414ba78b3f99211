namespace Hideout.Characters;

public interface IMovable
{
    void Move();
}
