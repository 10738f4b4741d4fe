// Singular and plural (and, in the Scandinavian languages, definite) forms of one word: a
// language keeps only the first of them that its categories offer.

const ENDINGS = {
  'EN-US': ['S', 'ES'], 'EN-UK': ['S', 'ES'],
  FR: ['S', 'X'],
  DE: ['E', 'EN', 'N', 'ER', 'S', 'NEN'],
  NL: ['EN', 'S', "'S", 'N'],
  AF: ['E', 'S', "'S"],
  ES: ['S', 'ES'],
  PT: ['S', 'ES'],
  IT: [],
  DA: ['E', 'ER', 'EN', 'ENE', 'ET', 'R'],
  NO: ['E', 'ER', 'EN', 'ENE', 'ET', 'R'],
  SV: ['AR', 'OR', 'ER', 'N', 'EN', 'NA', 'ET', 'R'],
};

/** Italian plurals change the last vowel: GATTO / GATTI, CASA / CASE, FIORE / FIORI. */
const ITALIAN_VOWELS = { O: ['I'], I: ['O', 'E'], A: ['E'], E: ['A', 'I'] };

/** The forms a word could take as the other number of itself. */
export function kinForms(word, language) {
  const forms = new Set();
  for (const end of ENDINGS[language] ?? []) {
    forms.add(word + end);
    if (word.length > end.length + 2 && word.endsWith(end)) forms.add(word.slice(0, -end.length));
  }
  if (language === 'EN-US' || language === 'EN-UK') {
    if (word.endsWith('Y')) forms.add(`${word.slice(0, -1)}IES`);
    if (word.endsWith('IES')) forms.add(`${word.slice(0, -3)}Y`);
  }
  if (language === 'IT' && word.length > 3) {
    for (const other of ITALIAN_VOWELS[word.at(-1)] ?? []) forms.add(word.slice(0, -1) + other);
  }
  forms.delete(word);
  return forms;
}
