/*
 * Lets GameState open a tutorial when unboxing starts and close it afterwards.
 */
namespace Roomfold;

public interface ITutors
{
    void Open(eTutor i_Tutor);

    void Close(eTutor i_Tutor);
}
