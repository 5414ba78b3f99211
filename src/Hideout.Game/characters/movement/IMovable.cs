/*
 * Lets one behaviour and a whole movement graph be stepped alike.
 */
namespace Hideout.Game.Characters.Movement;

public interface IMovable
{
    void Move();
}
